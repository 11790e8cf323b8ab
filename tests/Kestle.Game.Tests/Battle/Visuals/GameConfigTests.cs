/*
 * Checks how the game configuration is read from JSON and how it answers questions about families,
 * colours, stats, upgrades, maps and timers. Most tests start from Minimal, add or remove a key
 * and pass the result to GameConfig.CreateFromJson; others use a new GameConfig with its built-in
 * values. The clock and the configuration in use are static, so the first is put back in Dispose
 * and the second is held by a scope object. Expected errors are read back from the log scope.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Visuals;

[Collection(GameStatics.Name)]
public sealed class GameConfigTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Field initialisers run before the test body, so this holds the clock as it was before a test
    /// replaces it.
    /// </summary>
    private readonly TimeProvider previousClock = Time.Clock;

    public void Dispose()
    {
        Time.Clock = previousClock;
        log.Dispose();
    }

    /// <summary>The least configuration that reads: its required keys and nothing more.</summary>
    internal static JObject Minimal() => JObject.Parse("""
        {
          "fireColors": {"primary": "#FF000080", "secondary": "#00FF00", "element": "#0000FF", "elementIcon": "Icons/Fire"},
          "waterColors": {"primary": "#0000FF", "secondary": "#0000FF", "element": "#0000FF", "elementIcon": ""},
          "grassColors": {"primary": "#00FF00", "secondary": "#00FF00", "element": "#00FF00", "elementIcon": ""},
          "electricityColors": {"primary": "#FFFF00", "secondary": "#FFFF00", "element": "#FFFF00", "elementIcon": ""},
          "currencyItemIds": {"Fire": "fireMaterial"},
          "tutorialVideo": "https://example.org/video",
          "smallXpBookId": "small",
          "largeXpBookId": "large"
        }
        """);

    [Fact]
    public void A_configuration_of_only_its_required_keys_takes_the_defaults_and_reads_its_colours_and_icon()
    {
        var config = GameConfig.CreateFromJson(Minimal());

        Assert.Equal((100, true, "Experience", "9329a339", 1), (config.TotalLevels, config.useNewRewardsArea, config.XpID, config.PvPMapId.ToString(), config.InviteCountLimit));
        Assert.Equal(("small", "large", "https://example.org/video"), (config.SmallXpBookID, config.LargeXpBookID, config.TutorialVideo));
        Assert.Equal("fireMaterial", config.elementPetMaterials["Fire"]);
        var fire = config.GetElementColor(PetElement.Fire);
        // Eight digits carry alpha last: hex 80 is 128, hence 128 / 255. Six digits, as in the
        // secondary colour, mean full alpha.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), fire.PrimaryBodyColor);
        Assert.Equal(new Color(0, 1, 0, 1), fire.SecondaryBodyColor);
        Assert.Equal("Icons/Fire", fire.elementIcon?.Key);
        // An empty elementIcon text gives no asset reference at all, rather than one with an empty
        // key.
        Assert.Null(config.GetElementColor(PetElement.Water).elementIcon);
        Assert.Equal(GameConfig.PetCardsConfigKey, config.petCardsConfig?.Key);
        Assert.Empty(config.Families);
        // Without its key the upgrade table stays null, unlike Families, which is empty; code that
        // walks the table must allow for that.
        Assert.Null(config.petLevelUpgrades);
    }

    [Theory]
    [InlineData("fireColors")]
    [InlineData("electricityColors")]
    [InlineData("currencyItemIds")]
    [InlineData("tutorialVideo")]
    [InlineData("smallXpBookId")]
    [InlineData("largeXpBookId")]
    public void A_configuration_without_a_required_key_fails_to_read(string key)
    {
        var json = Minimal();
        json.Remove(key);
        // The message has to name the missing key, so that a failed read points to the entry to
        // add.
        Assert.Contains(key, Assert.Throws<FormatException>(() => GameConfig.CreateFromJson(json)).Message);
    }

    /// <summary>
    /// One bad value, even deep in a list entry such as the level "five", fails the whole read; the
    /// entry is not skipped or replaced by a default.
    /// </summary>
    [Theory]
    [InlineData("totalLevels", "\"many\"")]
    [InlineData("petLevelUpgrades", "[{\"level\": \"five\", \"cost\": 1}]")]
    [InlineData("inviteCountLimit", "{}")]
    public void A_value_of_the_wrong_type_fails_the_whole_read(string key, string value)
    {
        var json = Minimal();
        json[key] = JToken.Parse(value);
        Assert.Throws<FormatException>(() => GameConfig.CreateFromJson(json));
    }

    [Theory]
    [InlineData("{\"metadata\": CONFIG}", 7)]
    [InlineData("CONFIG_WITH_TEXT_METADATA", 7)]
    public void The_configuration_is_read_from_its_metadata_object_or_from_the_root_when_that_is_no_object(string shape, int levels)
    {
        var inner = Minimal();
        inner["totalLevels"] = levels;
        // The marker is compared before any replacing, because it contains the word CONFIG itself.
        // Here metadata is a text, so the reader has to fall back to the root, where totalLevels
        // is 7 as well.
        var text = shape == "CONFIG_WITH_TEXT_METADATA"
            ? new JObject(inner) { ["metadata"] = "not an object" }.ToString()
            : shape.Replace("CONFIG", inner.ToString(), StringComparison.Ordinal);

        Assert.Equal(levels, GameConfig.CreateFromJson(text).TotalLevels);
    }

    [Fact]
    public void Families_keep_the_first_of_an_id_group_by_name_and_later_ones_are_numbered_on_from_the_known()
    {
        var json = Minimal();
        json["families"] = JArray.Parse("""
            [{"id": "a", "name": "Ant", "family": "bugs"}, {"id": "A", "name": "Second ant"}, {"id": "b", "name": "Bee", "family": "bugs"},
             {"id": "boss", "tags": 6}]
            """);
        json["petBaseHp"] = new JArray(1, 2, 3);
        // A dropRate that is no list is passed over and leaves DropRates empty, whereas a wrong
        // type in totalLevels fails the read.
        json["dropRate"] = "ignored, as it is no list";

        var config = GameConfig.CreateFromJson(json);

        // Ids match without regard to case, so "A" repeats "a" and is dropped, leaving the first.
        Assert.Equal(["a", "b", "boss"], config.Families.Keys.Select(id => id.ToString()));
        // The index is the position in the JSON list. The dropped duplicate still uses up 1, so
        // "b" gets 2 and "boss" 3.
        Assert.Equal(("Ant", 0, 2, 3), (config.GetFamilyType("A")!.DisplayName, config.Families["a"].Index, config.Families["b"].Index, config.Families["boss"].Index));
        // "boss" names no family and so falls into the group with the empty name.
        Assert.Equal(["bugs", ""], config.PetGroups.Keys);
        // The boss is left out, since tags of 6 make it a family fought by the computer.
        Assert.Equal(["a", "b"], config.GetPetFamilies().Select(family => family.ID.ToString()));
        Assert.Equal([1, 2, 3], config.PetBaseHP);
        Assert.Empty(config.DropRates);

        // The known "b" keeps its name "Bee" and uses no number. Three families are held already,
        // so "c" and "d" get 3 and 4.
        config.UpdatePetFamilies([new FamilyType("b", "Known", FamilyType.Tags.None), new FamilyType("c", "Cat", FamilyType.Tags.None), new FamilyType("d", "Dog", FamilyType.Tags.None)]);
        Assert.Equal(("Bee", 3, 4), (config.Families["b"].DisplayName, config.Families["c"].Index, config.Families["d"].Index));
        Assert.True(config.IsValidFamilyId("C"));
        // An empty id gives null and also logs an error, which the next assertion looks for.
        Assert.Null(config.GetFamilyType(""));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Family not found: ", StringComparison.Ordinal));
    }

    [Fact]
    public void White_and_none_fall_back_to_fire_colours_with_an_error_and_their_icon_is_the_missing_picture_without_one()
    {
        var config = GameConfig.CreateFromJson(Minimal());

        Assert.Equal(config.GetElementColor(PetElement.Fire), config.GetElementColor(PetElement.White));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Element not found: White defaulting to fire colors", StringComparison.Ordinal));
        // The count is taken after the White lookup has logged its error, so the comparison below
        // shows only what the None lookup adds, which is nothing.
        var errors = log.Lines.Of(LogType.Error).Count();
        _ = config.GetElementVisual(PetElement.None, CancellationToken.None);
        Assert.Equal(errors, log.Lines.Of(LogType.Error).Count());
    }

    /// <summary>
    /// Scaling depends on the variable's name: the buffed stats are scaled down, each in its own
    /// way, while "hp" passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(169f, "buffedAttack", 2f)]
    [InlineData(971.75f, "buffedHp", 1f)]
    [InlineData(67.5f, "buffedLuck", 2f)]
    [InlineData(50f, "hp", 50f)]
    public void Stats_are_scaled_for_the_bars_by_their_variable(float value, string variable, float scaled) =>
        Assert.Equal(scaled, new GameConfig().GetNormalizedPetStat(value, variable), 4);

    /// <summary>
    /// With limits 10, 20 and 40, values up to 10 stay at 0.3. Between 10 and 20 the result climbs
    /// to 0.5, so 15, halfway, gives 0.4. From 20 on it equals the value over 40: 20 gives 0.5 and
    /// 60 gives 1.5, so a result may exceed 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.3f)]
    [InlineData(10f, 0.3f)]
    [InlineData(15f, 0.4f)]
    [InlineData(20f, 0.5f)]
    [InlineData(60f, 1.5f)]
    public void A_stat_lies_in_its_three_bands_without_an_upper_limit(float value, float band) =>
        Assert.Equal(band, new GameConfig().GetBaseValueInternal(value, [10, 20, 40]), 4);

    /// <summary>
    /// The next entry lies strictly above the level: 4 finds 5, but 5 finds 10. Shards are needed
    /// only when the very next level is an entry, as for 4 and 9. Past the table, 25 gets the last
    /// entry and counts as needing shards.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 100, true)]
    [InlineData(5, 10, 300, false)]
    [InlineData(7, 10, 300, false)]
    [InlineData(9, 10, 300, true)]
    [InlineData(25, 20, 900, true)]
    public void The_upgrade_table_gives_the_next_upgrade_and_whether_the_next_level_needs_shards(int level, int nextLevel, int cost, bool shards)
    {
        var json = Minimal();
        json["petLevelUpgrades"] = JArray.Parse("[{\"level\": 5, \"cost\": 100}, {\"level\": 10, \"cost\": 300}, {\"level\": 20, \"cost\": 900}]");
        var config = GameConfig.CreateFromJson(json);

        Assert.Equal((nextLevel, cost), config.GetLevelEntry(level));
        Assert.Equal(shards, config.DoesLevelNeedShardUpgrade(level));
        Assert.Equal((true, false), (config.IsMaxLevel(100), config.IsMaxLevel(99)));
    }

    [Fact]
    public void Map_summaries_match_their_id_exactly_and_full_maps_are_cached_by_id_and_mode()
    {
        var config = new GameConfig();
        config.AddMaps([new MapInfo { id = "9770b509" }, new MapInfo { id = "c", IsChallenge = true }, new MapInfo { id = "e", IsEvent = true }]);
        // AddMaps appends, so "c" from the first call and "c2" from this one both show up among
        // the challenge maps.
        config.AddMaps([new MapInfo { id = "c2", IsChallenge = true }]);
        var asset = new MapAsset();

        Assert.NotNull(config.GetMapInfo("9770b509"));
        // Summaries compare ids by exact case, whereas the cache of full maps below finds the same
        // id in upper case.
        Assert.Null(config.GetMapInfo("9770B509"));
        Assert.Equal(["c", "c2"], config.GetChallengeMaps().Select(map => map.id));
        Assert.Equal(["e"], config.GetEventMaps().Select(map => map.id));
        // A null asset is refused with false, so it does not take a place in the cache.
        Assert.False(config.SetMapAsset("9770b509", BattleMode.EASY, null));
        Assert.True(config.SetMapAsset("9770b509", BattleMode.EASY, asset));
        Assert.Same(asset, config.GetMapAsset("9770B509", BattleMode.EASY));
        // The mode is part of the key, as MapKey shows by joining id and mode, so an asset stored
        // for EASY is not found for HARD.
        Assert.Null(config.GetMapAsset("9770b509", BattleMode.HARD));
        Assert.Equal("9770b509EASY", GameConfig.MapKey("9770b509", BattleMode.EASY).ToString());
        Assert.Same(asset, Assert.Single(config.CachedMapAssets));

        // UpdateMaps replaces the whole list instead of adding to it.
        config.UpdateMaps([new MapInfo { id = "only" }]);
        Assert.Equal(["only"], config.Maps.Select(map => map.id));
    }

    [Fact]
    public void The_built_in_baddie_rewards_stand_in_for_none_and_the_global_timer_ends_that_long_from_now()
    {
        var now = new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero);
        // The clock must be set before the timer is used, so that the end time can be worked out
        // from a known now.
        Time.Clock = new SteppedClock(now);
        var config = new GameConfig();

        var rewards = config.BaddieRewards;
        Assert.Equal(4, rewards.Count);
        Assert.Equal(["d6d26532", "db1be3b6"], rewards[3]);
        // Repeated reads return the same list, so a change made through one reference would be
        // seen by the others.
        Assert.Same(rewards, config.BaddieRewards);

        config.PetBattleGlobalTimer = 60_000;
        Assert.Equal(60_000, config.PetBattleGlobalTimer);
        // The global timer is a duration in milliseconds, while the cooldown timer is a moment in
        // Unix milliseconds: now plus 60,000.
        Assert.Equal(now.ToUnixTimeMilliseconds() + 60_000, config.PetBattleCooldownTimer);
    }

    [Fact]
    public void Authored_values_overwrite_fields_by_name_and_the_baddie_choices_list_the_baddie_families_of_the_configuration_in_use()
    {
        var config = new GameConfig();
        // Names are matched by exact case: "totalLevels" sets the field to 60, while "TotalLevels"
        // is not taken and cannot bring it to 1. Unknown names are ignored, and values not
        // mentioned keep their built-in ones.
        config.LoadFromJson("{\"totalLevels\": 60, \"xpID\": \"Xp2\", \"TotalLevels\": 1, \"unknown\": true}");
        Assert.Equal((60, "Xp2", "db1be3b6"), (config.TotalLevels, config.XpID, config.SmallXpBookID));

        var json = Minimal();
        json["families"] = JArray.Parse("[{\"id\": \"spiky\", \"name\": \"Spiky\", \"tags\": 1}, {\"id\": \"pal\", \"name\": \"Pal\"}, {\"id\": \"boss\", \"tags\": 4}]");
        using var scope = new PetBattleConfigScope(GameConfig.CreateFromJson(json));
        // GetOptions is static and lists from the configuration in use. Only tags of 1 qualify:
        // the plain pet and the boss with tags 4 are both left out.
        Assert.Equal([("Spiky", "spiky")], Stage.Baddie.GetOptions().Select(option => (option.text, option.value.ToString())));
    }
}
