/*
 * Exercises PetBattleDataBase against a scripted server: loading its configuration, fetching and
 * caching maps, collecting rewards, refreshing when a period ends, and deciding whether a pet can
 * be upgraded. Tests that load a player's configuration call Metadata first, because the load
 * reads maps and families from the static GameMetadataDatabase. Map requests then reach the
 * handler set in the constructor, which counts them in mapFetches. Time has two sources here:
 * RunGameTime passes scaled frames, while clock.Advance moves the wall clock, and the period tests
 * use them separately. Dispose stops the data base and resets the statics.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Data;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which the shared
/// static clock, providers and game configuration require.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PetBattleDataBaseTests : IDisposable
{
    private const long HourMs = 3_600_000;
    /// <summary>
    /// A fixed starting point lets a period's end be worked out exactly.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 29, 8, 0, 0, TimeSpan.Zero);

    private readonly LogScope log = new(globalMin: 0);
    private readonly ScriptedServer server = new();
    private readonly PetBattleConfigScope arcade = new(assign: false);
    private readonly SteppedClock clock = new(Start);
    /// <summary>
    /// Field initialisers run before the constructor's body, so this catches the clock in use
    /// before the stepped one replaces it.
    /// </summary>
    private readonly TimeProvider previousClock = Time.Clock;
    private readonly PetBattleDataBase battles = new();
    /// <summary>
    /// A student is an account that has pet battles; the first theory switches to the types that
    /// have none.
    /// </summary>
    private readonly AccountDataBase account = new() { AccountType = AccountType.STUDENT };
    private readonly InventoryDataBase inventory = new();
    private readonly AuthenticationManager authentication = new();
    /// <summary>
    /// Raised by the constructor's map handler, so it counts answered requests. The player battle
    /// map "dojo" is fetched by the load itself and accounts for one of them in the totals below.
    /// </summary>
    private int mapFetches;

    public PetBattleDataBaseTests()
    {
        EventTerminal.Clear();
        Time.Clock = clock;
        server.Connect(0);
        UserDataBaseProvider.AccountDataBase = account;
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile() };
        UserDataBaseProvider.InventoryDataBase = inventory;
        UserDataBaseProvider.PetBattleDataBase = battles;
        AppManagerProvider.AuthenticationManager = authentication;
        SignedIn(true);
        // Echoes the id asked for, so a map that the metadata does not list, such as "dojo", is
        // answered too.
        server.Answer(2065, frame =>
        {
            mapFetches++;
            return new { pet_battle_map = FullMap((string)frame["map_id"]!) };
        });
    }

    public void Dispose()
    {
        // Ends the period's timer before the clock, the server and the providers that a refresh
        // would use are taken away.
        _ = battles.Stop(CancellationToken.None);
        // RunGameTime puts the scale back only when it returns normally; this covers a test that
        // fails inside it.
        Time.TimeScale = 1;
        Time.Clock = previousClock;
        server.Dispose();
        arcade.Dispose();
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.StatsDataBase = null;
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.PetBattleDataBase = null;
        UserDataBaseProvider.GameMetadataDatabase = null;
        AppManagerProvider.AuthenticationManager = null;
        EventTerminal.Clear();
        log.Dispose();
    }

    /// <summary>
    /// Stage 1 arrives with its daily reward collected, and the answer is the same each time. When
    /// the refresh test later finds that reward uncollected, the data base must have reset it, for
    /// the answer never says so.
    /// </summary>
    private static object FullMap(string id) => new
    {
        id,
        locked = false,
        stages = new object[] { new { level = 1, isDailyRewardCollected = true }, new { level = 2, locked = true } },
    };

    /// <summary>
    /// Sets the flag by reflection, so that no log-in has to run. The refresh at a period's end
    /// depends on it.
    /// </summary>
    private void SignedIn(bool value) =>
        typeof(AuthenticationManager).GetProperty(nameof(AuthenticationManager.IsAuthenticated))!.SetValue(authentication, value);

    /// <summary>Game metadata with two families, the given maps and period, and the configuration of the configuration tests.</summary>
    private async Task Metadata(long period = 2 * HourMs + HourMs / 2, params string[] maps)
    {
        // An empty list counts as "none given" and gets the two default maps, so a caller cannot
        // ask for a configuration without maps this way. The default period is 2.5 hours, or
        // 9,000,000 ms; counted from Start at 8:00 it ends at 10:30.
        maps = maps.Length == 0 ? ["9770b509", "303fed31"] : maps;
        var config = GameConfigTests.Minimal();
        // Only ember has shards of its own. Splash is known from the pets list alone, yet the load
        // test expects it as the second family, with index 1.
        config["families"] = JArray.Parse("[{\"id\": \"ember\", \"shardItemId\": \"emberShards\"}]");
        // Not among the listed maps, so a request for "dojo" can only come from this setting.
        config["pvpMapId"] = "dojo";
        var reply = new JObject
        {
            ["pets"] = new JObject { ["pets"] = JArray.Parse("[{\"id\": \"ember\"}, {\"id\": \"splash\"}]") },
            ["maps"] = new JObject { ["globalTimer"] = period, ["pet_battle_maps"] = new JArray(maps.Select(map => new JObject { ["id"] = map })) },
            ["metadata"] = new JObject { ["metadata"] = new JObject() },
            ["config"] = new JObject { ["metadata"] = config },
        };
        // Fetch is replaced by a finished task, so the metadata is parsed from this text and no
        // request for it reaches the scripted server.
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, reply.ToString())) };
        UserDataBaseProvider.GameMetadataDatabase = metadata;
        Assert.True(await metadata.Load(CancellationToken.None));
    }

    private Task<bool> Load() => LocalServer.Finish(battles.Load(CancellationToken.None));

    /// <summary>Runs frames of game time at a high time scale until the given game time has passed.</summary>
    // In four frames or more, none longer than 1000 s, so that a wait of a minute sees its minute go by.
    private static void RunGameTime(double seconds)
    {
        // A frame is a third of a second before scaling. For 61 s the scale is 45.75, so a frame
        // covers 15.25 s and four make up the time; for 7200 s the scale stops at 3000, so a frame
        // covers 1000 s and eight are needed.
        Time.TimeScale = (float)Math.Min(3000, seconds * 3 / 4);
        var passed = 0.0;
        LocalServer.RunUntil(() =>
        {
            // Returning false lets another frame run, so the frame's length is added before it has
            // passed.
            if (passed >= seconds) return true;
            passed += 1.0 / 3 * Time.TimeScale;
            return false;
        }, 1.0 / 3);
        Time.TimeScale = 1;
    }

    [Theory]
    [InlineData(AccountType.PARENT)]
    [InlineData(AccountType.LMS)]
    [InlineData(AccountType.TEACHER)]
    public async Task An_account_without_pet_battles_loads_at_once_and_stays_unloaded(AccountType type)
    {
        account.AccountType = type;
        // Without stats a player's load fails, as the next test shows. Success here means that the
        // account type is looked at before the profile.
        UserDataBaseProvider.StatsDataBase = null;

        Assert.True(await Load());
        Assert.False(battles.IsLoaded);
        Assert.Equal(PlayLibraryTab.PetBattles, battles.PlayLibraryTab);
    }

    [Fact]
    public async Task A_player_without_a_profile_fails_the_load_with_its_message()
    {
        UserDataBaseProvider.StatsDataBase = new StatsDataBase();
        Assert.False(await Load());
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Attempting to load pets database while missing the StatsDataBase.UserProfile", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_load_puts_the_configuration_in_the_pet_battle_game_with_the_servers_maps_once_and_fetches_the_player_battle_map()
    {
        await Metadata();
        var updates = 0;
        EventTerminal.Subscribe(new OnEventDelegate<OnPetBattleUpdated>(_ => updates++));

        Assert.True(await Load());
        // The second load must neither list the maps twice nor fetch "dojo" again, but it does
        // announce itself, hence two updates and one fetch below.
        Assert.True(await Load());
        // The player battle map is not part of what Load waits for, so its arrival is awaited
        // separately.
        LocalServer.RunUntil(() => PetBattleDataBase.GameConfig?.GetMapAsset("dojo", BattleMode.EASY) != null);

        var config = Assert.IsType<GameConfig>(PetBattleDataBase.GameConfig);
        Assert.True(battles.IsLoaded);
        Assert.Equal(["9770b509", "303fed31"], config.Maps.Select(map => map.id));
        Assert.Equal(["ember", "splash"], config.Families.Keys.Select(id => id.ToString()));
        Assert.Equal(1, config.Families["splash"].Index);
        // The stepped clock moves on with the frames that the requests took.
        Assert.InRange(config.PetBattleCooldownTimer - (Start.ToUnixTimeMilliseconds() + 2 * HourMs + HourMs / 2), 0, 60_000);
        Assert.Equal(2, updates);
        Assert.NotNull(config.GetMapAsset("dojo", BattleMode.EASY));
        Assert.Equal(BattleMode.EASY, config.GetMapAsset("dojo", BattleMode.EASY)!.Difficulty);
        Assert.Equal(1, mapFetches);
        Assert.Equal("dojo", (string?)server.Frames(2065).Single()["map_id"]);
        Assert.Equal("EASY", (string?)server.Frames(2065).Single()["difficulty"]);
    }

    [Fact]
    public async Task A_configuration_without_maps_fails_the_load_and_starts_no_timer()
    {
        await Metadata(HourMs, []);
        // Cleared by hand after the metadata has loaded, because Metadata fills in its default
        // maps for an empty list.
        UserDataBaseProvider.GameMetadataDatabase!.MapsMetadata!.Maps.Clear();

        Assert.False(await Load());
        Assert.False(battles.IsLoaded);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Server replied with no PPB maps.", StringComparison.Ordinal));
        // Twice the one-hour period goes by, so a timer started in spite of the failure would have
        // had its chance to fetch.
        RunGameTime(2 * HourMs / 1000.0);
        Assert.Equal(0, mapFetches);
    }

    [Fact]
    public async Task A_cached_map_is_handed_out_without_a_request_and_a_map_that_does_not_come_is_not_cached()
    {
        await Metadata();
        Assert.True(await Load());
        // Lets the load's own fetch of "dojo" finish first, so that the total of 2 below means
        // exactly one more request for the two calls.
        LocalServer.RunUntil(() => mapFetches > 0);

        var first = await LocalServer.Finish(battles.GetMap("9770b509", BattleMode.HARD));
        // The id differs in the case of one letter and must still find the same cached object.
        var again = await LocalServer.Finish(battles.GetMap("9770B509", BattleMode.HARD));
        Assert.Same(first, again);
        Assert.Equal(2, mapFetches);
        Assert.Same(first, PetBattleDataBase.GameConfig!.GetMapAsset("9770b509", BattleMode.HARD));

        server.Refuse(2065, "UNKNOWN_MAP");
        await Assert.ThrowsAsync<InvalidOperationException>(() => LocalServer.Finish(battles.GetMap("nowhere", BattleMode.EASY)));
        Assert.Null(PetBattleDataBase.GameConfig!.GetMapAsset("nowhere", BattleMode.EASY));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_map_asked_again_on_its_way_is_fetched_once_and_a_fetch_left_behind_by_a_stop_fails_without_an_error_window(bool stopped)
    {
        await Metadata();
        Assert.True(await Load());
        // "dojo" has to be in before the server starts refusing map requests, or its fetch would
        // be refused too and raise an error of its own.
        LocalServer.RunUntil(() => PetBattleDataBase.GameConfig?.GetMapAsset("dojo", BattleMode.EASY) != null);
        server.Refuse(2065, "UNKNOWN_MAP");

        var first = battles.GetMap("nowhere", BattleMode.EASY);
        // Neither call is awaited yet, so the second is made while the first is still under way
        // and has to join it.
        var again = battles.GetMap("nowhere", BattleMode.EASY);
        if (stopped) await battles.Stop(CancellationToken.None);
        LocalServer.RunUntil(() => first.IsCompleted && again.IsCompleted);

        // Filtered by id, because the request for "dojo" is among the frames as well.
        Assert.Single(server.Frames(2065), frame => (string?)frame["map_id"] == "nowhere");
        await Assert.ThrowsAsync<InvalidOperationException>(() => first);
        await Assert.ThrowsAsync<InvalidOperationException>(() => again);
        // A refused map shows an error to a player who is waiting for it; after a stop both
        // callers still get the exception, but no window opens.
        Assert.Equal(!stopped, GameContext.ShownError != null);
    }

    [Fact]
    public async Task A_stage_change_waits_on_its_map_and_a_one_time_reward_updates_the_stage_and_the_inventory_only_when_granted()
    {
        await Metadata();
        Assert.True(await Load());
        var map = await LocalServer.Finish(battles.GetMap("9770b509", BattleMode.EASY));

        var change = Stage.CreateFromJson(JObject.Parse("{\"level\": 2, \"completed\": true, \"proficiency\": 3}"));
        var queued = battles.StageUpdate("9770b509", BattleMode.EASY, change);
        LocalServer.RunUntil(() => queued.IsCompleted);
        await queued;
        Assert.True(map.HasStageChanges);
        // The change is only noted on the map: HasStageChanges is true while the stage itself
        // stays as it was. Index 1 is the stage of level 2.
        Assert.False(map.Stages[1].IsCompleted);

        server.Refuse(2081, "NOTHING_DUE");
        // A refusal comes back as false and not as an exception, and must leave both the stage and
        // the gold untouched.
        Assert.False(await LocalServer.Finish(battles.CollectOnetimeReward("9770b509", BattleMode.EASY, 2)));
        Assert.False(map.Stages[1].OneTimeRewardCollected);
        Assert.Equal(0, InventoryDataBase.Inventory!.Duplicates(new ItemID("Gold")));

        server.Answer(2055, new { items = new[] { new { id = "Gold", type = "wallet", name = "Gold" } } });
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        // The two amounts differ on purpose: 25 is what was won, 125 the balance afterwards. The
        // inventory held 0, so adding the reward would give 25, and the 125 expected below shows
        // that the balance is what is taken over.
        server.Answer(2081, new
        {
            rewards = new[] { new { id = "Gold", qty = 25 } },
            items = new[] { new { id = "Gold", qty = 125 } },
            stage = new { level = 2, completed = true, proficiency = 3, oneTimeRewardCollected = true },
        });
        try
        {
            Assert.True(await LocalServer.Finish(battles.CollectOnetimeReward("9770b509", BattleMode.EASY, 2)));
        }
        finally
        {
            // Dispose does not reset this manager, so the test does it, even when the collection
            // fails.
            AppManagerProvider.ItemsDatabaseManager = null;
        }

        Assert.True(map.Stages[1].OneTimeRewardCollected);
        Assert.Equal(125, InventoryDataBase.Inventory!.Duplicates(new ItemID("Gold")));
        // The refused attempt sent a frame too, so the last one is the granted request.
        var frame = server.Frames(2081).Last();
        Assert.Equal(("9770b509", 2, "EASY"), ((string?)frame["map_id"], (int)frame["stage"]!, (string?)frame["difficulty"]));
    }

    [Fact]
    public async Task When_the_period_ends_the_cached_maps_come_again_with_their_daily_rewards_back_and_the_timer_starts_over()
    {
        await Metadata();
        Assert.True(await Load());
        var map = await LocalServer.Finish(battles.GetMap("9770b509", BattleMode.EASY));
        // One fetch for "dojo" and one for the map just asked for; both are now cached and both
        // are due again when the period ends.
        LocalServer.RunUntil(() => mapFetches == 2);
        map.Stages[0].ResetDailyReward(true);
        var fetches = mapFetches;

        // Two of the period's two and a half hours: too early for a refresh, so the count must
        // stand still.
        RunGameTime(2 * 3600);
        Assert.Equal(fetches, mapFetches);

        // The scaled frames above hardly move the stepped clock, so it is taken to about 11:00 by
        // hand. The new period is counted from there and ends at about 13:30, which the last
        // assertion allows a minute of slack.
        clock.Advance(TimeSpan.FromHours(3));
        RunGameTime(3600);
        LocalServer.RunUntil(() => !map.Stages[0].IsDailyRewardCollected);

        Assert.Equal(fetches + 2, mapFetches);
        // The refresh updates the cached map in place, so code that already holds the object sees
        // the new day's state.
        Assert.Same(map, PetBattleDataBase.GameConfig!.GetMapAsset("9770b509", BattleMode.EASY));
        Assert.InRange(PetBattleDataBase.GameConfig.PetBattleCooldownTimer - (Start.AddHours(3).ToUnixTimeMilliseconds() + 2 * HourMs + HourMs / 2), 0, 60_000);
    }

    [Fact]
    public async Task A_clock_moved_past_the_period_s_end_refreshes_the_maps_within_a_minute_of_play()
    {
        await Metadata();
        Assert.True(await Load());
        _ = await LocalServer.Finish(battles.GetMap("9770b509", BattleMode.EASY));
        LocalServer.RunUntil(() => mapFetches == 2);

        // A computer that slept through the night, or a clock moved on, wakes to the next day's plays.
        clock.Advance(TimeSpan.FromDays(1));
        // Just over a minute of play, far short of the 2.5 hours, so only a look at the clock can
        // explain the refresh. Two cached maps come again, which takes the count from 2 to 4.
        RunGameTime(61);
        LocalServer.RunUntil(() => mapFetches == 4);

        Assert.Equal(4, mapFetches);
    }

    [Fact]
    public async Task A_period_that_ends_signed_out_or_after_a_stop_refreshes_nothing()
    {
        await Metadata(HourMs);
        Assert.True(await Load());
        LocalServer.RunUntil(() => mapFetches > 0);
        SignedIn(false);
        // The one-hour period ends during these two hours, but nobody is signed in, so the count
        // stays at the single fetch of "dojo".
        RunGameTime(2 * 3600);
        Assert.Equal(1, mapFetches);

        SignedIn(true);
        // Signed in again and loaded anew, so the stop that follows is the only thing left to hold
        // the refresh back.
        Assert.True(await Load());
        Assert.True(await LocalServer.Finish(battles.Stop(CancellationToken.None)));
        RunGameTime(2 * 3600);
        Assert.Equal(1, mapFetches);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("[PPB] cleared all loaders 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows in turn: 30 held for a cost of 30 is enough, so the limit is inclusive; 29 is not;
    /// a pet with five stars takes no more, whatever is held. A family missing from the
    /// configuration pays in knowledge points, while ember, which has shards, cannot use them
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("ember", "emberShards", 30, 2, 30, true)]
    [InlineData("ember", "emberShards", 29, 2, 30, false)]
    [InlineData("ember", "emberShards", 500, 5, 30, false)]
    [InlineData("stranger", "KP", 30, 1, 30, true)]
    [InlineData("ember", "KP", 30, 1, 30, false)]
    public void A_pet_can_take_its_next_star_with_enough_of_its_familys_shards_or_else_knowledge(
        string family, string wallet, int held, int stars, int cost, bool available)
    {
        var config = GameConfig.CreateFromJson(new JObject(GameConfigTests.Minimal()) { ["families"] = JArray.Parse("[{\"id\": \"ember\", \"shardItemId\": \"emberShards\"}]") });
        // IsPetUpgradeAvailable is static and takes only the pet, so the families must reach it
        // through the game's configuration; no load is needed.
        arcade.Game.AssignCustomConfig(config);
        var currency = wallet == "KP" ? new KnowledgePointWallet(new ItemID("kp"), "KP") : (CurrencyWallet)new PetShards(new ItemID(wallet), "Shards");
        InventoryDataBase.Inventory!.Add(currency, held);
        var pet = new Pet(family, "Pet") { StarsLevel = stars, PetUpgradeCost = cost };
        pet.Set("family", family);

        Assert.Equal(available, PetBattleDataBase.IsPetUpgradeAvailable(pet));
    }
}
