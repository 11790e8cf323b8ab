using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using EngineLog = Kestle.Engine.Diagnostics.EngineLog;

namespace Kestle.Game.Data;

/// <summary>
/// Turns the pet battle configuration that comes with the game metadata into the configuration of the pet battle game,
/// hands out full maps fetched once each, applies stage changes and one-time rewards, refreshes the cached maps each
/// time the server's global period ends, answers whether a pet can take its next star, and remembers the play
/// library's last tab.
/// </summary>
public class PetBattleDataBase : IDataBase
{
    private const long ClockLookMs = 60_000;

    private CancellationTokenSource? _cts;

    // The fetches of maps not cached yet that are still on their way, by cache key: a second ask joins the first, so
    // that every caller holds the one map object that the cache keeps.
    private readonly Dictionary<ItemID, Task<MapAsset>> _fetching = [];

    // Counts the stops: a fetch begun before the last stop was left behind by it, and fails without an error window.
    private int _stops;

    /// <summary>The play library's tab to show; every load sets pet battles.</summary>
    public PlayLibraryTab PlayLibraryTab { get; set; } = PlayLibraryTab.None;

    /// <summary>True once a configuration load completed; false from the start of every load.</summary>
    public bool IsLoaded { get; private set; }

    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static AccountDataBase? AccountDataBase => UserDataBaseProvider.AccountDataBase;

    public static ArcadeGamesModel? ArcadeGamesModel => ArcadeGamesModel.Instance;

    /// <summary>The configuration of the pet battle game, or none.</summary>
    public static GameConfig? Config => PetBattleGame.GetConfig();

    public static GameConfig? GameConfig => PetBattleGame.GetConfig();

    public static Profile? PlayerProfile => StatsDataBase?.userProfile;

    /// <summary>A new list of the event maps of the configuration in use, in their order.</summary>
    public List<MapInfo> GetEventMaps() => GameConfig?.GetEventMaps() ?? [];

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Ends a running global timer without refreshing; nothing else is cleared.</summary>
    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        _cts?.Cancel();
        _stops++;
        _fetching.Clear();
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[PPB] cleared all loaders {0}", 0));
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        PlayLibraryTab = PlayLibraryTab.PetBattles;
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        // Teachers get no game metadata, so there is no configuration to wait for; they skip like parents.
        if (UserDataBaseProvider.CurrentAccountType is AccountType.TEACHER) return true;

        if (StatsDataBase?.userProfile == null)
        {
            Log.Error("Attempting to load pets database while missing the StatsDataBase.UserProfile");
            return false;
        }

        return await LoadConfiguration();
    }

    private async Task<bool> LoadConfiguration()
    {
        IsLoaded = false;
        if (ArcadeGamesModel is not { } arcade) return false;
        await DataBaseWaits.UntilLoadedAsync(() => arcade.IsLoaded);
        if (UserDataBaseProvider.GameMetadataDatabase is not { } metadata) return false;
        await DataBaseWaits.UntilLoadedAsync(() => metadata.IsLoaded);

        var maps = metadata.MapsMetadata;
        var families = metadata.PetFamiliesMetadata?.PetFamilies;
        var configuration = metadata.GameConfig;
        if (configuration == null)
        {
            Log.Error("Server Responded with no game config");
            return false;
        }

        await configuration.LoadPetCardsConfig();

        if (maps?.Maps is not { Count: > 0 })
        {
            Log.Error("Server replied with no PPB maps.");
            return false;
        }

        if (families is not { Count: > 0 })
        {
            Log.Error("Server replied with no Pet Families.");
            return false;
        }

        configuration.UpdatePetFamilies(families);
        configuration.PetBattleGlobalTimer = maps.GlobalTimer;
        UpdatePetBattleGameConfig(maps.Maps, configuration);
        StartGlobalTimer();
        IsLoaded = true;

        // The map of battles between players is fetched ahead, in the background.
        GetMap(configuration.PvPMapId, BattleMode.EASY).Forget("Fetching the map of player battles");
        return true;
    }

    /// <summary>Puts the configuration in the pet battle game and adds the maps to its list.</summary>
    public void UpdatePetBattleGameConfig(List<MapInfo> maps, GameConfig? config)
    {
        if (config == null) EngineLog.Error("No Config found while updating pet battle game config");
        var arcade = ArcadeGamesModel;
        if (arcade == null) EngineLog.Error("Arcade Games Model is null");
        arcade?.GetGame<PetBattleGame>()?.AssignCustomConfig(config);

        if (PetBattleGame.GetConfig() is not { } inUse)
        {
            Log.Error("No Config found while updating pet battle game config");
            return;
        }

        // A reload or a refresh brings the same maps again: the list is replaced, so each map stands in it once.
        inUse.UpdateMaps(maps);
        EventTerminal.Dispatch(new OnPetBattleUpdated());
    }

    /// <summary>Starts the global timer for what is left of the period; an ended period starts none.</summary>
    public void StartGlobalTimer()
    {
        if (GameConfig is not { } config) return;
        var remaining = config.PetBattleCooldownTimer - Engine.Frames.Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (remaining < 1) return;
        EngineUtils.CancelToken(ref _cts);
        var token = EngineUtils.RefreshToken(ref _cts);
        TimerTick(remaining, token).Forget("the pet battle maps' global timer");
    }

    /// <summary>
    /// Waits out the period on the clock, looking at it at least once a minute of game time, then refreshes the maps
    /// when signed in. The period ends when the date passes its end, also when the computer slept or the clock was
    /// moved on meanwhile, which counting seconds of play alone would miss until that many more had been played.
    /// </summary>
    public async Task TimerTick(long remainingTime, CancellationToken token)
    {
        var end = Engine.Frames.Time.Clock.GetUtcNow().ToUnixTimeMilliseconds() + remainingTime;
        while (!EngineUtils.IsTokenInvalidOrCancelled(token))
        {
            var left = end - Engine.Frames.Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            if (left < 0) break;
            if (!await Wait.TrySecondsAsync(Math.Min(left + 1, ClockLookMs) / 1000.0, token)) return;
        }

        if (EngineUtils.IsTokenInvalidOrCancelled(token)) return;
        if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true }) return;
        UpdateMapsIntoPetBattleGame().Forget("Refreshing the pet battle maps");
    }

    /// <summary>
    /// Fetches every cached map again, gives back its stages' daily rewards and merges it into the cached map that
    /// screens hold; then starts the next period. A failed step ends the refresh and starts no timer.
    /// </summary>
    public async Task UpdateMapsIntoPetBattleGame()
    {
        if (ArcadeGamesModel is { } arcade) await Wait.UntilAsync(() => arcade.IsLoaded);
        var maps = UserDataBaseProvider.GameMetadataDatabase?.MapsMetadata;
        var configuration = GameConfig;
        if (configuration == null) Log.Error("Server Responded with no game config");
        if (maps?.Maps is not { Count: > 0 }) Log.Error("Server replied with no PPB maps.");
        if (configuration == null) return;

        configuration.PetBattleGlobalTimer = maps?.GlobalTimer ?? 0;
        var stops = _stops;
        foreach (var cached in configuration.CachedMapAssets.ToList())
        {
            var fetched = await KestleApi.GetFullMap(cached.ID, cached.Difficulty.ToString(), () => _stops == stops);
            if (fetched == null)
            {
                Log.Error("Could not refresh the pet battle map {0}", cached.ID);
                return;
            }

            foreach (var stage in fetched.Stages) stage.ResetDailyReward(false);
            cached.UpdateMap(fetched);
        }

        UpdatePetBattleGameConfig(maps?.Maps ?? [], configuration);
        StartGlobalTimer();
    }

    /// <summary>
    /// The full map of an id at a difficulty, from the cache or fetched once; an ask while its fetch is on its way waits
    /// for that fetch. Fails when none comes.
    /// </summary>
    public Task<MapAsset> GetMap(ItemID mapId, BattleMode difficulty)
    {
        if (GameConfig?.GetMapAsset(mapId, difficulty) is { } cached) return Task.FromResult(cached);
        var key = GameConfig.MapKey(mapId, difficulty);
        if (_fetching.TryGetValue(key, out var fetching)) return fetching;
        var fetch = FetchMap(mapId, difficulty, key);
        if (!fetch.IsCompleted) _fetching[key] = fetch;
        return fetch;
    }

    private async Task<MapAsset> FetchMap(ItemID mapId, BattleMode difficulty, ItemID key)
    {
        var stops = _stops;
        try
        {
            var map = await KestleApi.GetFullMap(mapId, difficulty.ToString(), () => _stops == stops)
                ?? throw new InvalidOperationException($"The pet battle map {mapId} ({difficulty}) could not be loaded.");
            map.Difficulty = difficulty;
            GameConfig?.SetMapAsset(mapId, difficulty, map);
            return map;
        }
        finally
        {
            if (_stops == stops) _fetching.Remove(key);
        }
    }

    /// <summary>Queues a stage change on its map; the map screen applies it when it next shows the map.</summary>
    public async Task StageUpdate(ItemID mapId, BattleMode difficulty, Stage newStage)
    {
        var map = await GetMap(mapId, difficulty);
        map.EnqeueStageUpdate(newStage);
    }

    /// <summary>Collects a stage's one-time reward on the server and applies it; false, changing nothing, on a failure.</summary>
    public async Task<bool> CollectOnetimeReward(ItemID mapId, BattleMode difficulty, int stageLevel)
    {
        var (reply, error) = await KestleApi.CollectOneTimeRewardPvE(mapId, stageLevel, difficulty);
        if (reply == null || error != null) return false;
        await InventoryDataBase.CollectRewards(reply.items, default, true, reply.rewards, null, false);
        var map = await GetMap(mapId, difficulty);
        if (reply.stage != null) map.stages[stageLevel - 1].Update(reply.stage);
        return true;
    }

    /// <summary>
    /// True when the player holds enough of the pet's upgrade currency (its family's shards, else knowledge points) and
    /// the pet is below its highest star level.
    /// </summary>
    public static bool IsPetUpgradeAvailable(Pet pet)
    {
        var currency = PetBattleGame.TryGetPetFamily(pet.FamilyID, out var family) && family.Shard.Length > 0 ? family.Shard : "kp";
        if (InventoryDataBase.Inventory?.Get<CurrencyWallet>(new ItemID(currency)) is not { } wallet) return false;
        return wallet.Value >= pet.PetUpgradeCost && !pet.IsPetAtMaxStarsLevel();
    }
}
