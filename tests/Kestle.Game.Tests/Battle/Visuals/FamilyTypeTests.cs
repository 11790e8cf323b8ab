/*
 * Checks how a pet family is read from JSON and what it then answers about tags, talents, icons,
 * sounds and its group. The tests build families through Read, which parses text and hands the
 * token and an index to FamilyType.CreateFromJson. Two kinds of state lie outside the family: the
 * static sound counter, which Dispose sets back to zero, and the configuration in use, which
 * GetGroup looks at and a scope object installs. Logged errors are caught by a log scope that
 * lives as long as one test.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that share static state
/// such as the sound counter do not disturb each other.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class FamilyTypeTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose()
    {
        // The counter is static and outlives the test instance, so without this reset the next
        // test would start at whatever turn this one reached.
        FamilyType.soundPlayedIndex = 0;
        log.Dispose();
    }

    /// <summary>
    /// Parsing to a JToken rather than a JObject lets a root array reach CreateFromJson. The text
    /// must still be well-formed, since JToken.Parse throws its own exception before the family
    /// code runs.
    /// </summary>
    private static FamilyType Read(string json, int index = 0) => FamilyType.CreateFromJson(JToken.Parse(json), index);

    [Fact]
    public void An_empty_family_object_reads_with_the_defaults_and_a_full_one_keeps_every_value()
    {
        var empty = Read("{}", 4);
        // The index 4 comes from the argument, not from the JSON. A missing id and name both read
        // as the text "null", while a missing shard is empty.
        Assert.Equal(("null", "null", 50, 4, ""), (empty.ID.ToString(), empty.DisplayName, empty.UnlockCost, empty.Index, empty.Shard));
        Assert.Equal((Rarity.Common, PetElement.None, FamilyType.Tags.None), (empty.Rarity, empty.Element, default(FamilyType.Tags)));
        Assert.Empty(empty.Visuals);
        Assert.Equal("", empty.Group);
        Assert.Equal("null=null", empty.ToString());

        // Enum values come here both as a word (tags, rarity) and as a number (element 2, read as
        // Grass). The numeric currencyItemId becomes the text "7", a null shardItemId becomes
        // empty text and a null matchTalent8 an empty list.
        var full = Read("""
            {"id": "70bea624", "name": "Berry", "visuals": [{"prefab": "Pets/Berry", "icon": "Icons/Berry", "icon2d": "Flat/Berry"}],
             "matchTalent5": ["t5a", "t5b"], "matchTalent8": null, "luck": 3, "attack": 20, "hp": 100, "maxSp": 4, "tags": "Baddie",
             "currencyItemId": 7, "rarity": "Epic", "audioClips": ["pop"], "element": 2, "shardItemId": null, "mouth_id": "m1",
             "eyes_id": "e1", "unlockCost": 0, "family": "fruit", "boss_border_hide": true, "specialAbility": {"id": "heal"}}
            """);
        Assert.Equal(("Berry", "Pets/Berry", "Flat/Berry", "fruit"), (full.DisplayName, full.GetTemplateAddress(0), full.GetIcon2dAddress(0), full.Group));
        // An unlockCost of 0 is kept as given; only an absent key yields the default of 50.
        Assert.Equal((3, 20, 100, 4, 0), (full.Luck, full.Attack, full.HP, full.MaxSP, full.UnlockCost));
        Assert.Equal((Rarity.Epic, PetElement.Grass, "7", ""), (full.Rarity, full.Element, full.CurrencyItemID.ToString(), full.Shard));
        Assert.Equal(("m1", "e1", "heal", true), (full.MouthId.ToString(), full.EyesId.ToString(), full.SpecialAbility.ToString(), full.IsBossBorderHide));
        Assert.True(full.IsBaddie && full.IsNPC);
        Assert.Empty(full.MatchTalent8);
        Assert.Equal("70bea624", (string?)full.ToJson()["id"]);
        // The ability was read from an object but is written as its bare id, so the written shape
        // differs from the one read.
        Assert.Equal("heal", (string?)full.ToJson()["specialAbility"]);
    }

    /// <summary>
    /// The third case is a string whose content is itself JSON: it is parsed a second time to reach
    /// the id. Null gives an empty ability instead of failing.
    /// </summary>
    [Theory]
    [InlineData("\"fire-burst\"", "fire-burst")]
    [InlineData("{\"id\": \"splash\"}", "splash")]
    [InlineData("\"{\\\"id\\\": \\\"quoted\\\"}\"", "quoted")]
    [InlineData("null", "")]
    public void A_special_ability_reads_from_its_text_or_from_an_object_holding_its_id(string value, string ability) =>
        Assert.Equal(ability, Read($"{{\"specialAbility\": {value}}}").SpecialAbility.ToString());

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a JSON library exception that escaped
    /// unconverted would fail these cases.
    /// </summary>
    [Theory]
    [InlineData("{\"hp\": \"lots\"}")]
    [InlineData("{\"visuals\": {\"prefab\": \"x\"}}")]
    [InlineData("{\"unlockCost\": [1]}")]
    [InlineData("[1, 2]")]
    public void A_value_of_the_wrong_type_fails_the_read(string json) =>
        Assert.Throws<FormatException>(() => Read(json));

    /// <summary>
    /// 6 is 4 + 2, so two flags are set at once, while the bit of value 1, which marks a baddie,
    /// stays clear.
    /// </summary>
    [Fact]
    public void Tags_of_six_make_a_mini_boss_and_a_boss_that_is_fought_by_the_computer_but_no_baddie()
    {
        var family = Read("{\"tags\": 6}");
        Assert.Equal((true, true, true, false), (family.IsMiniBoss, family.IsBoss, family.IsNPC, family.IsBaddie));
    }

    [Fact]
    public void Talents_count_levels_from_one_the_default_form_takes_the_first_below_one_and_past_the_list_gives_none()
    {
        var family = Read("{\"matchTalent5\": [\"a\", \"b\"], \"matchTalent8\": [\"x\"]}");

        // Level 1 is the first entry, so with two talents levels 0 and 3 both fall outside the
        // list and give empty text.
        Assert.Equal(["", "a", "b", ""], new[] { 0, 1, 2, 3 }.Select(level => family.GetMatch5Talent(level).ToString()));
        // Here levels below one are lifted to the first entry: -1 and 0 both give "a", and 2 still
        // gives "b".
        Assert.Equal(["a", "a", "b"], new[] { -1, 0, 2 }.Select(level => family.Get5MatchTalentOrDefault(level).ToString()));
        Assert.Equal(("x", ""), (family.Get8MatchTalentOrDefault(0).ToString(), family.GetMatch8Talent(2).ToString()));
    }

    [Fact]
    public void An_icon_of_an_evolution_the_family_lacks_is_logged_and_gives_none()
    {
        var family = Read("{\"id\": \"f\", \"name\": \"Fern\", \"visuals\": [{\"prefab\": \"p\", \"icon\": \"i\", \"icon2d\": \"d\"}]}");

        Assert.Equal("i", family.GetIconAddress(0));
        // The family has one visual, so only index 0 exists. Both 1 and -1 give null and log one
        // error each, which makes the count of 2 below.
        Assert.Null(family.GetIconAddress(1));
        Assert.Null(family.GetIcon2dAddress(-1));
        Assert.Equal(2, log.Lines.Of(LogType.Error).Count(line =>
            line.Text.Contains("Attempting to get icon for generation out of range, ", StringComparison.Ordinal) && line.Text.Contains("on Family f - Fern", StringComparison.Ordinal)));
    }

    [Fact]
    public void Sounds_take_turns_on_one_counter_that_every_family_moves()
    {
        FamilyType.soundPlayedIndex = 0;
        var clips = Read("{\"audioClips\": [\"one\", \"two\"]}");
        // Families without clips still get a built-in sound. These differ in id and tags, and
        // their calls move the shared counter too.
        var coconut = Read($"{{\"id\": \"{FamilyType.CoconutFamily}\", \"tags\": 1}}");
        var stranger = Read("{\"id\": \"someone\", \"tags\": 1}");
        var pet = Read("{\"id\": \"pet\"}");

        Assert.Equal("one", clips.GetSoundToPlay());
        Assert.Equal("Audio/WoodHit_IE01_99_10.wav", coconut.GetSoundToPlay());
        // The coconut call moved the counter from 1 to 2, and with two clips turn 2 comes round to
        // the first again. A counter kept per family would give "two" here.
        Assert.Equal("one", clips.GetSoundToPlay());
        Assert.Equal("Audio/Coconut.wav", stranger.GetSoundToPlay());
        Assert.Equal("Audio/Gremlin_Critter_Laugh.wav", pet.GetSoundToPlay());
        Assert.Equal("Audio/Cartoon_Dog_And_Cat_6.mp3", Read($"{{\"id\": \"{FamilyType.KittyFamily}\", \"tags\": 1}}").GetSoundToPlay());
        Assert.Equal(6, FamilyType.soundPlayedIndex);
    }

    [Fact]
    public void A_family_finds_its_group_in_the_configuration_in_use_or_is_undefined()
    {
        var json = GameConfigTests.Minimal();
        json["families"] = JArray.Parse("[{\"id\": \"a\", \"family\": \"bugs\"}]");
        // GetGroup takes no configuration and uses the one in use, so the scope must be open
        // before it is called.
        using var scope = new PetBattleConfigScope(GameConfig.CreateFromJson(json));

        Assert.Equal("bugs", scope.Config.Families["a"].GetGroup().Name);
        // An unknown group name and a missing one both return the shared Undefined instance, so
        // callers can compare by reference and need no null check.
        Assert.Same(PetFamilyGroup.Undefined, Read("{\"family\": \"fish\"}").GetGroup());
        Assert.Same(PetFamilyGroup.Undefined, Read("{}").GetGroup());
    }
}
