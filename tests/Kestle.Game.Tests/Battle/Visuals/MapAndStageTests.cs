/*
 * Checks the three levels of map data: the short MapInfo summary, the full MapAsset and the stages
 * inside it. JSON goes in through the Map and StageOf helpers, and the tests then look at
 * defaults, at what a map passes down to its stages, and at how queued changes and newer versions
 * are merged in. Stage state is also tested alone, through completing, unlocking and cloning. One
 * static developer switch affects whether stages read as locked, so Dispose turns it off again.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Visuals;

[Collection(GameStatics.Name)]
public sealed class MapAndStageTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose()
    {
        // The switch is static, so left on it would make locked stages read as open in later
        // tests.
        OpenPetBattleMap.TestUnlockAllChallenges = false;
        log.Dispose();
    }

    private static MapAsset Map(string json) => MapAsset.CreateFromJson(JObject.Parse(json));

    private static Stage StageOf(string json) => Stage.CreateFromJson(JObject.Parse(json));

    /// <summary>
    /// The word " TRUE " counts as true despite its case and spaces, while "yes" counts as false
    /// without failing, so IsCompleted is expected false in each row.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": \"9770b509\"}", true, false)]
    [InlineData("{\"id\": \"9770B509\", \"locked\": \"True\"}", true, false)]
    [InlineData("{\"id\": \"x\", \"locked\": \" TRUE \", \"completed\": \"yes\", \"eventMap\": true}", true, true)]
    [InlineData("{\"id\": \"x\"}", false, false)]
    public void A_summary_reads_flags_as_words_in_any_case_and_the_first_map_is_never_locked(string json, bool readsLocked, bool isEvent)
    {
        var map = MapInfo.CreateFromJson(JToken.Parse(json));
        // For the first map's id the expected value is false whatever the row says, so readsLocked
        // decides only the rows with other ids. The second row shows that its upper-case form is
        // still recognised.
        var locked = readsLocked && !map.ID.Equals(MapInfo.GreenGroveID);
        Assert.Equal((locked, false, isEvent), (map.IsLocked, map.IsCompleted, map.IsEvent));
    }

    [Fact]
    public void A_summary_keeps_its_texts_counts_and_first_three_reward_slots()
    {
        var map = MapInfo.CreateFromJson(JToken.Parse("""
            {"id": "m", "parentId": "p", "name": "Meadow", "description": "Sunny", "rewards": [["a"], ["b", "c"], [], ["ignored"]],
             "requiredPetFamily": "cat", "costItemId": "Energy", "unlockTimeDescription": "soon", "userStarCount": 2, "totalStarCount": 9,
             "splashArt": "Art/m", "eventIcon": null}
            """));
        Assert.Equal(("m", "p", "Meadow", "Sunny"), (map.ID.ToString(), map.ParentID.ToString(), map.DisplayName, map.Description));
        // Each inner list fills one slot in order, and the fourth list is dropped.
        Assert.Equal(["b", "c"], map.Rewards_Slot_Two!);
        Assert.Empty(map.Rewards_Slot_Three!);
        Assert.Equal(("cat", "Energy", "soon", 2, 9, "Art/m"), (map.RequiredPetFamily, map.CostItemId, map.UnlockTimeDescription, map.UserStarCount, map.TotalStarCount, map.SplashArt));
        Assert.Null(map.eventIcon);
        // A slot beyond the given lists is null, while an empty inner list, as in the third slot
        // above, gives an empty one. Readers need to handle both.
        Assert.Null(MapInfo.CreateFromJson(JToken.Parse("{\"rewards\": [[\"only\"]]}")).Rewards_Slot_Two);
    }

    /// <summary>
    /// Without the key a full map defaults to locked, and only the exact lower-case id is exempt,
    /// which is stricter than the summary. An explicit false wins for other ids.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": \"9770b509\"}", false)]
    [InlineData("{\"id\": \"9770B509\"}", true)]
    [InlineData("{\"id\": \"other\"}", true)]
    [InlineData("{\"id\": \"other\", \"locked\": false}", false)]
    public void A_full_map_without_locked_is_locked_unless_its_id_is_exactly_the_first_maps(string json, bool locked) =>
        Assert.Equal(locked, Map(json).IsLocked);

    [Fact]
    public void A_full_map_reads_its_colours_with_the_built_in_ones_for_an_absent_list_and_white_for_missing_slots()
    {
        var map = Map("{\"normalModeColors\": [\"FF0000FF\"], \"bannerColor\": \"#00FF00\", \"gradientColor\": \"#0000FF80\"}");

        Assert.Equal(Color.Hex("#FF0000"), map.NormalModeColors![MapAsset.LOWER_BG_COLOR]);
        // A list that is too short is filled up: one colour was given, so the slots after the
        // first are white.
        Assert.All(map.NormalModeColors[1..], color => Assert.Equal(Color.White, color));
        // The hardModeColors key is absent here, which brings in the built-in palette.
        Assert.Equal(Color.Hex("#FF7979FF"), map.HardModeColors![0]);
        Assert.Equal(Color.Hex("#00FF00"), map.BannerColor);
        Assert.True(map.IsGradientColor);
        Assert.Equal(-1, map.globalTimer);
        Assert.True(map.Loaded);
        // A null list is a third case: six colours at their zero value, neither the built-in
        // palette nor white.
        Assert.Equal(new Color[6], Map("{\"hardModeColors\": null}").HardModeColors);
        Assert.False(Map("{}").IsGradientColor);
        // An empty text reads as white for this single colour, while an empty text inside a colour
        // list fails the read.
        Assert.Equal(Color.White, Map("{\"gradientColor\": \"\"}").GradientColor);
    }

    /// <summary>
    /// Full maps are stricter than summaries: "nope" for completed fails here, where a summary
    /// takes an unknown word as false. A petRequirement given as text must itself be JSON, and an
    /// error inside a stage fails the whole map.
    /// </summary>
    [Theory]
    [InlineData("{\"normalModeColors\": \"#FFFFFF\"}")]
    [InlineData("{\"hardModeColors\": [\"\"]}")]
    [InlineData("{\"completed\": \"nope\"}")]
    [InlineData("{\"stages\": [{\"petRequirement\": \"not json\"}]}")]
    [InlineData("{\"stages\": [{\"level\": \"two\"}]}")]
    public void A_value_of_the_wrong_type_fails_the_map_read(string json) =>
        Assert.Throws<FormatException>(() => Map(json));

    [Fact]
    public void The_stages_of_a_challenge_take_the_maps_cost_colours_and_requirement_and_the_first_of_several_is_unlocked()
    {
        var map = Map("""
            {"id": "c", "challengeMap": true, "costItemId": "Tickets", "requiredPetFamily": "cat", "stageCost": {"qty": 4},
             "stages": [{"level": 1, "locked": true, "completed": false, "proficiency": 2, "isDailyRewardCollected": true},
                        {"level": 2, "cost": 1, "petRequirement": {"level": 3, "qty": 2, "stars": 1, "family": "dog"}},
                        {"level": 3, "cost": 3}]}
            """);

        // The map's cost of 4 replaces a missing stage cost and a cost of 1, while the third stage
        // keeps its 3.
        Assert.Equal([4, 4, 3], map.Stages.Select(stage => (int)stage.Cost));
        Assert.All(map.Stages, stage => Assert.Equal(("Tickets", true, Color.White), (stage.CostItemId, stage.IsChallenge, stage.UnlockedConnectionLineColorOverride!.Value)));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), map.Stages[0].LockedConnectionLineColorOverride);
        // The map's required family "cat" overrides the stage's "dog", but the stage's own level
        // and quantity stay.
        Assert.Equal(("cat", 3, 2), (map.Stages[1].PetRequirement!.family, (int)map.Stages[1].PetRequirement!.level, (int)map.Stages[1].PetRequirement!.qty));
        // Opening the first stage also clears its progress: the JSON gave it two stars and a
        // collected daily reward, and both are gone.
        Assert.Equal((false, 0, false, false), (map.Stages[0].IsLocked, map.Stages[0].Proficiency, map.Stages[0].IsCompleted, map.Stages[0].IsDailyRewardCollected));
        Assert.True(map.Stages.All(stage => stage.CostItemId == "Tickets"));

        var adventure = Map("{\"stages\": [{\"locked\": true}]}");
        // This map is no challenge and has a single stage, so the lock from the JSON stands.
        Assert.True(adventure.Stages[0].IsLocked);
        Assert.Null(adventure.Stages[0].UnlockedConnectionLineColorOverride);
        // A stage read alone defaults to "Energy", but inside a map it takes the map's item, which
        // is null here.
        Assert.Null(adventure.Stages[0].CostItemId);
    }

    [Fact]
    public void Queued_stage_changes_wait_until_applied_and_a_later_change_for_a_level_wins()
    {
        var map = Map("{\"stages\": [{\"level\": 1}, {\"level\": 2, \"name\": \"Second\"}]}");
        var second = map.Stages[1];

        map.EnqeueStageUpdate(StageOf("{\"level\": 2, \"completed\": true, \"proficiency\": 2}"));
        // Both changes name level 2, so this one replaces the first and its three stars are what
        // gets applied.
        map.EnqeueStageUpdate(StageOf("{\"level\": 2, \"completed\": true, \"proficiency\": 3, \"dailyPlays\": 1}"));
        Assert.True(map.HasStageChanges);
        // Queuing leaves the list untouched, so readers keep seeing the old stage until the
        // changes are applied.
        Assert.Same(second, map.Stages[1]);

        map.ApplyStageChanges();
        Assert.False(map.HasStageChanges);
        // The change had no name, yet "Second" survives, so applying merges into the old stage and
        // does not let the default "Normal" overwrite it.
        Assert.Equal(("Second", 3, 1, true), (map.Stages[1].Name, map.Stages[1].Proficiency, map.Stages[1].DailyPlays, map.Stages[1].IsCompleted));
        // Applying puts a new object in the list. A reference taken earlier goes stale and must be
        // fetched again.
        Assert.NotSame(second, map.Stages[1]);
        // The argument is a position from zero, not a level: two stages sit at 0 and 1, so 2 gives
        // null.
        Assert.Null(map.GetStageData(2));
    }

    [Fact]
    public void A_newer_map_brings_its_stages_and_looks_while_mode_name_lock_and_queued_changes_stay()
    {
        var cached = Map("{\"id\": \"m\", \"name\": \"Old\", \"locked\": false, \"stages\": [{\"level\": 1}], \"mapArt\": \"Art/old\"}");
        cached.Difficulty = BattleMode.HARD;
        cached.EnqeueStageUpdate(StageOf("{\"level\": 1, \"completed\": true}"));
        // This version has no locked key and so reads as locked by itself, which lets the test see
        // that the cached map keeps its own open state.
        var newer = Map("{\"id\": \"m\", \"name\": \"New\", \"stages\": [{\"level\": 1}, {\"level\": 2}], \"mapArt\": \"Art/new\"}");

        cached.UpdateMap(newer);

        // The stage list is taken over by reference, not copied, so from here on both maps share
        // it.
        Assert.Same(newer.Stages, cached.Stages);
        Assert.Equal(("Old", BattleMode.HARD, false, "Art/new", true), (cached.DisplayName, cached.Difficulty, cached.IsLocked, cached.MapArt?.Key, cached.HasStageChanges));
    }

    [Fact]
    public void A_map_writes_its_asset_keys_and_colours_as_eight_digits_without_its_stages()
    {
        var json = JObject.Parse(Map("{\"id\": \"m\", \"prefab\": \"Ui/Map\", \"stagePrefab\": \"Arena/1\", \"borderColor\": \"#11223344\", \"stages\": [{}]}").ToJson());

        // The one prefab address is written under both "prefab" and "uiPrefab".
        Assert.Equal(("m", "Ui/Map", "Ui/Map", "Arena/1"), ((string?)json["id"], (string?)json["prefab"], (string?)json["uiPrefab"], (string?)json["stagePrefab"]));
        Assert.Equal("11223344", (string?)json["borderColor"]);
        Assert.Equal("29E2CDFF", (string?)json["normalModeColors"]![0]);
        // Stages are not written, so a map read back from this text has none.
        Assert.False(json.ContainsKey("stages"));
    }

    [Fact]
    public void Baddie_levels_span_every_stage_and_a_map_without_baddies_gives_the_extremes()
    {
        var map = Map("{\"stages\": [{\"baddieLevel\": 4, \"baddies\": [{\"id\": \"a\"}]}, {\"baddieLevel\": 9, \"baddies\": [{\"id\": \"b\"}, {\"id\": \"c\", \"rewards\": [{\"id\": \"Gold\", \"qty\": 5}]}]}]}");

        Assert.Equal((4, 9), map.EnemyLevels);
        // With no baddies the lowest level stays at its starting maximum and the highest at its
        // minimum. Callers can tell this case by the first being greater than the second.
        Assert.Equal((int.MaxValue, int.MinValue), Map("{}").EnemyLevels);
        Assert.Equal(5, map.Stages[1].Baddies![1].Rewards[0].qty);
    }

    [Fact]
    public void An_empty_stage_takes_the_defaults()
    {
        var stage = StageOf("{}");

        // An absent daily limit reads as 7 and an absent level as 1, while plays, stars and cost
        // start at zero.
        Assert.Equal(("Normal", "Normal", 1, 7, 0, 0, 0), (stage.Name, stage.Difficulty, stage.Level, stage.DailyPlaysLimit, stage.DailyPlays, stage.Proficiency, (int)stage.Cost));
        Assert.Empty(stage.DailyRewards!);
        Assert.Empty(stage.OneTimeRewards!);
        // Baddies are null when absent, unlike the reward lists, which are empty.
        Assert.Null(stage.Baddies);
        Assert.Equal(("Energy", "", ""), (stage.CostItemId, stage.StorylineIntro, stage.StorylineOutro));
    }

    /// <summary>
    /// Completed outweighs locked and brings at least one star when no proficiency is given. A cost
    /// of 0 counts as missing and takes the energy cost of 2, but a cost of 3 wins over it.
    /// </summary>
    [Theory]
    [InlineData("{\"completed\": true, \"locked\": true}", false, 1, 0)]
    [InlineData("{\"cost\": 0, \"energyCost\": 2}", false, 0, 2)]
    [InlineData("{\"cost\": 3, \"energyCost\": 2}", false, 0, 3)]
    [InlineData("{\"locked\": true, \"proficiency\": 2}", true, 2, 0)]
    public void A_completed_stage_is_never_locked_and_its_cost_falls_back_to_the_energy_cost(string json, bool locked, int stars, int cost)
    {
        var stage = StageOf(json);
        Assert.Equal((locked, stars, cost), (stage.IsLocked, stage.Proficiency, (int)stage.Cost));
    }

    [Fact]
    public void Premium_daily_rewards_are_marked_and_baddies_share_the_stages_level()
    {
        var stage = StageOf("""
            {"premiumDailyRewards": [{"id": "Gold", "qty": 9}], "dailyRewards": null, "petRequirement": "{\"qty\": 2, \"family\": \"x\"}",
             "baddies": [{"id": "a"}, {"id": "b", "rewards": null}]}
            """);

        // The JSON item carries no such mark; it is set because the item came from the premium
        // list.
        Assert.True(stage.DailyPremiumRewards![0].premium);
        Assert.Empty(stage.DailyRewards!);
        Assert.Equal(2, stage.PetRequirement!.qty);
        // The level belongs to the stage and is handed to each baddie. With no baddieLevel given,
        // both get -1.
        Assert.Equal([-1, -1], stage.Baddies!.Select(baddie => baddie.Level));
        Assert.Empty(stage.Baddies![1].Rewards);
        // Baddies compare by value, and the case of the id counts, as the next line shows.
        Assert.Equal(new Stage.Baddie("a", -1), stage.Baddies[0]);
        Assert.NotEqual(new Stage.Baddie("A", -1), stage.Baddies[0]);
    }

    [Fact]
    public void The_one_time_reward_needs_three_stars_on_a_completed_open_stage_whatever_the_developer_switch_shows()
    {
        var done = StageOf("{\"completed\": true, \"proficiency\": 3}");
        var locked = StageOf("{\"locked\": true, \"proficiency\": 3}");
        // Both stages were made before the switch goes on, so the lock is worked out when it is
        // read, not when the stage is built.
        OpenPetBattleMap.TestUnlockAllChallenges = true;

        Assert.True(done.IsOneTimeRewardAvailable);
        Assert.False(locked.IsLocked);
        // The switch only changes what IsLocked shows. The reward does not follow it: this stage
        // has three stars but was never completed.
        Assert.False(locked.IsOneTimeRewardAvailable);
        Assert.False(StageOf("{\"completed\": true, \"proficiency\": 3, \"oneTimeRewardCollected\": true}").IsOneTimeRewardAvailable);
    }

    [Fact]
    public void Copies_share_rewards_and_baddies_and_completing_unlocking_and_the_label_change_what_they_say()
    {
        var map = Map("{\"stages\": [{}, {}, {\"name\": \"Stage {index} of {map}\", \"baddies\": [{\"id\": \"a\"}], \"dailyRewards\": [{\"id\": \"Gold\"}]}]}");
        var third = map.Stages[2];

        // {index} becomes the stage's position from zero, so the third stage shows 2. Other
        // placeholders such as {map} are left as they stand.
        Assert.Equal("Stage 2 of {map}", third.GetLabel(map));
        var copy = third.Clone();
        // The position is found by looking for this very stage in the map; a copy is not in the
        // list and gets -1.
        Assert.Equal("Stage -1 of {map}", copy.GetLabel(map));
        Assert.Same(third.DailyRewards, copy.DailyRewards);
        // The copy has its own baddie list but the same baddie objects. Adding to one list leaves
        // the other alone, while a change to a shared baddie would show in both.
        Assert.NotSame(third.Baddies, copy.Baddies);
        Assert.Same(third.Baddies![0], copy.Baddies![0]);

        // Completing grants the full three stars and also marks the daily reward as collected.
        copy.CompleteStage();
        Assert.Equal((3, true, false, true), (copy.Proficiency, copy.IsCompleted, copy.IsLocked, copy.IsDailyRewardCollected));
        // Unlocking does more than open the stage: it wipes stars, completion and the collected
        // mark, so calling it on a finished stage loses progress.
        copy.UnlockStage();
        Assert.Equal((0, false, false, false), (copy.Proficiency, copy.IsCompleted, copy.IsLocked, copy.IsDailyRewardCollected));
        Assert.Equal("Normal", StageOf("{}").GetLabel(map));
    }
}
