/*
 * Builds a stage from a JSON object, reading it through one ConfigJson wrapper that the two
 * private helpers share. CreateFromJson sets the plain values first, because the lock and the
 * default star count depend on whether the stage is completed. The nested parts follow:
 * ReadRequirement returns its result, while ReadBaddies fills the new stage's own list. A
 * FormatException thrown in a helper leaves CreateFromJson too, so no half-read stage is returned.
 */
using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class Stage
{
    /// <summary>
    /// Reads a stage as full maps, stage pushes and one-time reward replies carry it. A value of the wrong type, or a
    /// pet requirement that is no object, fails the read with <see cref="FormatException"/>.
    /// </summary>
    public static Stage CreateFromJson(JObject source)
    {
        var json = new ConfigJson(source, "stage");
        var stage = new Stage
        {
            name = json.Text("name", "Normal"),
            completed = json.Optional("completed", false),
            locked = json.Optional("locked", false),
            difficulty = json.Text("difficulty", "Normal"),
            level = json.Optional("level", 1),
            dailyPlaysLimit = json.Optional("dailyPlaysLimit", 7),
            dailyPlays = json.Optional("dailyPlays", 0),
        };

        // A completed stage is never locked, whatever the server kept.
        if (stage.completed) stage.locked = false;

        stage.dailyRewards = json.OrWhenNull<ServerItem[]>("dailyRewards", []);
        stage.potentialRewards = json.OrWhenNull<ServerItem[]>("potentialRewards", []);
        // Each item is copied with premium set, whatever the JSON said about it.
        stage.dailyPremiumRewards = [.. json.OrWhenNull<ServerItem[]>("premiumDailyRewards", []).Select(item => item with { premium = true })];
        stage.oneTimeRewards = json.OrWhenNull<ServerItem[]>("oneTimeRewards", []);
        stage.rewards_slot_one = json.OrWhenNull<string[]>("rewards_slot_one", []);
        stage.rewards_slot_two = json.OrWhenNull<string[]>("rewards_slot_two", []);
        stage.rewards_slot_three = json.OrWhenNull<string[]>("rewards_slot_three", []);
        stage.rewards_slot_four = json.OrWhenNull<string[]>("rewards_slot_four", []);
        stage.rewards_slot_five = json.OrWhenNull<string[]>("rewards_slot_five", []);
        stage.PetRequirement = ReadRequirement(json);
        stage.isDailyRewardCollected = json.Optional("isDailyRewardCollected", false);
        stage.oneTimeRewardCollected = json.Optional("oneTimeRewardCollected", false);
        // A completed stage without a star count gets 1, which is below the 3 that
        // IsOneTimeRewardAvailable asks for.
        stage.proficiency = json.Optional("proficiency", stage.completed ? 1 : 0);
        var cost = json.Optional<byte>("cost", 0);
        // Zero counts as not given: cost 0 with energyCost 5 gives 5, so a zero cost can't
        // override energyCost.
        stage.Cost = cost != 0 ? cost : json.Optional<byte>("energyCost", 0);
        stage.storyline_intro = json.OrWhenNull("storyline_intro", "");
        stage.storyline_outro = json.OrWhenNull("storyline_outro", "");
        // With no array to read, the list stays null; an empty array gives an empty list.
        if (json.Array("baddies") is { } baddies) stage.ReadBaddies(json, baddies);
        return stage;
    }

    /// <summary>The requirement comes as an object or as a text that holds one.</summary>
    private static PetRequirement? ReadRequirement(ConfigJson json)
    {
        // A missing value or an empty text means no requirement, not a failure.
        if (json["petRequirement"] is not { } value || ConfigJson.TextOf(value) is not { Length: > 0 } text) return null;
        JToken parsed;
        try
        {
            parsed = value as JObject ?? JToken.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new FormatException("The stage's \"petRequirement\" is not an object: " + e.Message, e);
        }

        // Text can parse and still be no object, as "5" gives a number, so the catch above is not
        // enough.
        if (parsed is not JObject) throw new FormatException("The stage's \"petRequirement\" is not an object.");
        return json.Convert<PetRequirement>(parsed, "petRequirement");
    }

    /// <summary>Every baddie of the stage fights at the stage's one baddie level.</summary>
    private void ReadBaddies(ConfigJson json, JArray list)
    {
        var baddieLevel = json.Optional("baddieLevel", -1);
        baddies ??= [];
        baddies.Clear();
        foreach (var element in list)
        {
            if (element is not JObject entry) throw new FormatException("A baddie of the stage is not an object.");
            // A missing id is passed on as a JSON null token, so TextOf always gets a token.
            var baddie = new Baddie(ConfigJson.TextOf(entry["id"] ?? JValue.CreateNull()), baddieLevel)
            {
                // Rewards that are missing or not an array become an empty list, whereas an entry
                // that is no object fails the read.
                rewards = entry["rewards"] is JArray rewards ? json.Convert<ServerItem[]>(rewards, "rewards") : [],
            };
            baddies.Add(baddie);
        }
    }
}
