using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Hud.Notifications;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Data;

/// <summary>
/// The season pass: its tiers on two tracks, the season's name and end, the player's level and uncollected levels, and
/// the flags of a season that ended or began. Until the full pass is fetched, level, progress and the new-season flag
/// come from the lighter indicator data loaded at log-in.
/// </summary>
public class BattlePassDataBase : IDataBase
{
    public const string LevelUpId = "levelUp";
    public const string LevelUpText = "Kestle Pass: Levelled up!";
    public const string LevelUpIcon = "KestlePassTickets";

    private bool _isBattlePassDataLoaded;
    private bool _isNewSeasonAvailable;
    private int _currentLevel;
    private int _uncollectedLevels;

    // The highest level a push has told of since the last log-in or log-out: before the pass is fetched the level
    // shown still comes from the indicator data, which pushes do not move.
    private int _pushedLevel;

    public string SeasonName { get; set; } = "";

    /// <summary>The season's end, in Unix milliseconds; 64 bits, since a single float of today's time is off by minutes.</summary>
    public long SeasonEndTime { get; set; }

    public List<BattlePassTierData> BattlePassTierList { get; set; } = [];

    /// <summary>The second reward track: tiers of the same levels in the same order.</summary>
    public List<BattlePassTierData> ExtraTierList { get; set; } = [];

    public List<LeaderboardNewSeasonReward> LeaderboardRewards { get; set; } = [];

    public PreviousSeasonXPResponse? PreviousSeasonXP { get; set; }

    public bool HasSeasonRewards { get; set; }

    public bool HasLeaderboardRewards { get; set; }

    /// <summary>True once the full pass was fetched since the last log-in or log-out.</summary>
    public bool IsBattlePassDataLoaded => _isBattlePassDataLoaded;

    private static UserIndicatorDataDatabase? Indicators => UserDataBaseProvider.UserIndicatorDataDatabase;

    public int CurrentLevel
    {
        get => _isBattlePassDataLoaded ? _currentLevel : Indicators?.CurrentLevel ?? 0;
        set => _currentLevel = value;
    }

    public int UncollectedLevels
    {
        get => _isBattlePassDataLoaded ? _uncollectedLevels : Indicators?.UncollectedLevels ?? 0;
        set => _uncollectedLevels = value;
    }

    public bool IsNewSeasonAvailable
    {
        get => _isBattlePassDataLoaded ? _isNewSeasonAvailable : Indicators?.HasNewSeason ?? false;
        set => _isNewSeasonAvailable = value;
    }

    /// <summary>The tier of the current level; levels beyond the list use the last tier, level 0 has none.</summary>
    public BattlePassTierData? CurrentTier
    {
        get
        {
            var index = Math.Min(BattlePassTierList.Count, CurrentLevel) - 1;
            return index >= 0 && index < BattlePassTierList.Count ? BattlePassTierList[index] : null;
        }
    }

    /// <summary>The fill of the pass's bar; it never shows less than a fifth.</summary>
    public float CurrentProgress
    {
        get
        {
            if (!_isBattlePassDataLoaded) return Indicators?.BattlePassProgress ?? 0.2f;
            if (CurrentTier is not { xpNeeded: > 0 } tier) return 0.2f;
            var x = tier.status / (float)tier.xpNeeded;
            return x < 0 ? 0.2f : 0.2f + (0.8f * Math.Min(x, 1));
        }
    }

    public virtual Task<bool> Load(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        _currentLevel = 0;
        _uncollectedLevels = 0;
        _pushedLevel = 0;
        BattlePassTierList = [];
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(LoggedInChanged);
        return Task.FromResult(true);
    }

    /// <summary>Any log-in or log-out: the views fall back to the indicator data until the pass is fetched again.</summary>
    public void LoggedInChanged()
    {
        _isBattlePassDataLoaded = false;
        _pushedLevel = 0;
    }

    /// <summary>Fetches the full pass; the tiers' reward definitions are prepared afterwards, without waiting.</summary>
    public async Task<bool> LoadBattlePassData()
    {
        var reply = await KestleApi.GetBattlePassProgress();
        if (!reply.Success)
        {
            GameContext.ShowNonFatalError(OutboundActionIds.GetBattlePassProgress);
            return false;
        }

        BattlePassTierList = reply.BattlePassTierList ?? [];
        ExtraTierList = reply.premium_battle_pass ?? [];
        SeasonEndTime = reply.ends_at;
        SeasonName = reply.title ?? "";
        _currentLevel = reply.CurrentLevel;
        _uncollectedLevels = reply.UncollectedLevels;
        PrepareRewards(BattlePassTierList.Select(tier => new ItemID(tier.reward.id ?? "")).Distinct().ToList()).Forget("preparing the season pass rewards");
        _isBattlePassDataLoaded = true;
        return true;
    }

    private static async Task PrepareRewards(List<ItemID> ids)
    {
        await ItemsDatabaseManager.GetAsync(ids);
        EventTerminal.Dispatch(new OnBattlePassUpdated());
    }

    /// <summary>Applies a pass-updated push: tiers of the stored levels are replaced, and the level moves on.</summary>
    public void UpdateBattlePass(List<BattlePassTierData>? tiers, List<BattlePassTierData>? extraTiers, int currentLevel, int uncollectedLevels)
    {
        if (tiers == null) return;
        if (_isBattlePassDataLoaded)
        {
            Replace(BattlePassTierList, tiers);
            if (extraTiers != null) Replace(ExtraTierList, extraTiers);
        }

        if (LevelsUp(currentLevel) && GameRunners.FetchRunner<AppRunner>()?.NotificationUi is { } notifications)
            notifications.ShowNotification(new KestlePassNotificationData(LevelUpId, LevelUpText, LevelUpIcon, 2f, null));
        _currentLevel = currentLevel;
        _uncollectedLevels = uncollectedLevels;
    }

    /// <summary>
    /// True when <paramref name="pushedLevel"/> is above the level shown and above every level pushed before, so that
    /// each level reached is announced once, also while the shown level still comes from the indicator data.
    /// </summary>
    public bool LevelsUp(int pushedLevel)
    {
        var rose = Math.Max(CurrentLevel, _pushedLevel) < pushedLevel;
        _pushedLevel = Math.Max(_pushedLevel, pushedLevel);
        return rose;
    }

    private static void Replace(List<BattlePassTierData> stored, List<BattlePassTierData> pushed)
    {
        foreach (var tier in pushed)
        {
            if (tier is not { level: >= 1 } || tier.level - 1 >= stored.Count || stored[tier.level - 1] == null) continue;
            stored[tier.level - 1] = tier;
        }
    }

    /// <summary>Applies a new-season push.</summary>
    public void UpdateDataOnNewBattlePass(NewBattlePassResponse response)
    {
        SetHasSeasonRewardsAvailability(response.battle_pass_rewards is { Count: > 0 });
        SetLeaderboardRewardsAvailability(response.leaderboard_rewards is { Count: > 0 });
        SetNewBattlePassAvailability(response.new_season);
        LeaderboardRewards = response.leaderboard_rewards ?? [];
    }

    public void SetHasSeasonRewardsAvailability(bool available)
    {
        HasSeasonRewards = available;
        EventTerminal.Dispatch(new OnSeasonUpdated());
    }

    public void SetLeaderboardRewardsAvailability(bool available)
    {
        HasLeaderboardRewards = available;
        EventTerminal.Dispatch(new OnSeasonUpdated());
    }

    public void SetNewBattlePassAvailability(bool available)
    {
        _isNewSeasonAvailable = available;
        EventTerminal.Dispatch(new OnSeasonUpdated());
    }

    public void InitLeaderBoardRewardsData(List<LeaderboardNewSeasonReward> rewards) => LeaderboardRewards = rewards;

    /// <summary>Carries the previous season's experience over; true when some came.</summary>
    public async Task<bool> IsPreviousSeasonXpAvailable()
    {
        PreviousSeasonXP = null;
        var (reply, error) = await KestleApi.CollectPreviousSeasonXP();
        if (error != null || reply is not { exp_gain: > 0 }) return false;
        PreviousSeasonXP = reply;
        return true;
    }

    /// <summary>Shows a new season as if the server had begun one.</summary>
    [DevTools.Commands.Command("battlepass.activateNewSeason", "Shows a new season of the pass, with last season's rewards, as if the server had begun one")]
    public static void ActivateNewSeason()
    {
        if (UserDataBaseProvider.BattlePassDataBase is not { } dataBase) return;
        dataBase.SetHasSeasonRewardsAvailability(true);
        dataBase.SetNewBattlePassAvailability(true);
    }
}
