/*
 * Builds a pet family from one JSON object, filling a default for each key that is absent, so an
 * empty object still reads. Values go through ConfigJson, which names the key when a conversion
 * fails. The index comes from the caller, not the JSON, and the special ability has its own reader
 * because it arrives in more than one shape.
 */
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

public partial class FamilyType
{
    /// <summary>
    /// Reads one family as the server sends it and gives it <paramref name="index"/>. A value of the wrong type fails
    /// the read with <see cref="FormatException"/>.
    /// </summary>
    public static FamilyType CreateFromJson(JToken token, int index)
    {
        if (token is not JObject source) throw new FormatException("A pet family is not an object.");
        var json = new ConfigJson(source, "pet family");
        // The reader chosen decides what an explicit null does: with OrWhenNull it counts as
        // absent, with Optional it is converted, so "luck": null fails while a missing luck gives
        // 0. Text returns null for it, and the word "null" only when id or name is absent.
        var family = new FamilyType
        {
            id = new ItemID(json.Text("id", "null")),
            name = json.Text("name", "null"),
            visuals = json.OrWhenNull<List<Visual>>("visuals", []),
            matchTalent5 = json.OrWhenNull<string[]>("matchTalent5", []),
            matchTalent8 = json.OrWhenNull<string[]>("matchTalent8", []),
            luck = json.Optional("luck", 0),
            attack = json.Optional("attack", 0),
            hp = json.Optional("hp", 0),
            maxSp = json.Optional("maxSp", 0),
            tags = json.Optional("tags", Tags.None),
            currencyItemId = json.Text("currencyItemId"),
            rarity = json.Optional("rarity", Rarity.Common),
            audioClips = json.OrWhenNull<string[]>("audioClips", []),
            Index = index,
            Element = json.Optional("element", PetElement.None),
            Shard = json.OrWhenNull("shardItemId", ""),
            mouthId = new ItemID(json.Optional<string?>("mouth_id", null)),
            eyesId = new ItemID(json.Optional<string?>("eyes_id", null)),
            unlockCost = json.Optional("unlockCost", 50),
            familyGroup = json.Text("family"),
            isBossBorderHide = json.Optional("boss_border_hide", false),
            specialAbility = ReadSpecialAbility(json),
        };
        return family;
    }

    /// <summary>A special ability comes as its id text or as an object holding the id.</summary>
    private static string ReadSpecialAbility(ConfigJson json)
    {
        if (json["specialAbility"] is not { Type: not JTokenType.Null } value) return "";
        var text = ConfigJson.TextOf(value) ?? "";
        // Text without a brace is the id itself, so the number 12 reads as "12".
        if (!text.Contains('{', StringComparison.Ordinal)) return json.Convert<string>(value, "specialAbility");
        // A string may itself hold the object's JSON, so it is parsed first.
        var ability = value as JObject ?? json.Convert<JObject>(JToken.Parse(text), "specialAbility");
        // A missing id becomes a JSON null because TextOf reads the token's type.
        return new Ability { id = new ItemID(ConfigJson.TextOf(ability["id"] ?? JValue.CreateNull())) }.id.ToString();
    }
}
