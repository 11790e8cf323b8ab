using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.Popups;

namespace Kestle.Game.Rewards.Calendar;

/// <summary>
/// The calendar's controller: fills the days from the calendar data base's reply, claims both of today's rewards on a
/// tap of either (the second track first), has them presented, and closes the calendar once today is fully collected.
/// The child may close it before that: today stays to be claimed, and the home screen opens the calendar again.
/// </summary>
public sealed class CalendarRewardModalHandler
{
    public const int Days = 7;

    private CalendarRewardModal? _view;
    private readonly List<ServerItem> _premiumRewards = [];
    private readonly List<ServerItem> _freeRewards = [];
    private int _currentDay;
    private CancellationTokenSource? _lifecycleCts;

    public static CalendarRewardsDataBase? DataBase => UserDataBaseProvider.CalendarRewardsDataBase;

    public int CurrentDay => _currentDay;

    public void Init(CalendarRewardModal view)
    {
        _view = view;
        view.FadeOut();
    }

    public void Initialize()
    {
        if (_view == null) return;
        _lifecycleCts = CancellationTokenSource.CreateLinkedTokenSource(_view.SceneObject.DestroyCancellationToken);
        _view.UpdateModalCanvasGroup(true);
        ItemContainer.onPressed += OnClaimReward;
        EventTerminal.Subscribe<OnCalendarRewardsRefreshed>(OnRefreshed);
        ShowDays(_lifecycleCts.Token).Forget("showing the calendar");
    }

    public void Uninitialize()
    {
        _view?.FadeOut();
        _lifecycleCts?.Cancel();
        _lifecycleCts?.Dispose();
        _lifecycleCts = null;
        ItemContainer.onPressed -= OnClaimReward;
        EventTerminal.Unsubscribe<OnCalendarRewardsRefreshed>(OnRefreshed);
    }

    public void Refresh() => RefreshRewards(_lifecycleCts?.Token ?? CancellationToken.None).Forget("refreshing the calendar");

    /// <summary>
    /// Shows the days as the server has them now. A reply from before the server's day changed, whose reload timer did
    /// not fire (a device asleep, a clock moved on), is fetched afresh first, the loader standing meanwhile; the new
    /// reply comes in by the data base's refresh event.
    /// </summary>
    private async Task ShowDays(CancellationToken token)
    {
        if (DataBase is { } calendar && (calendar.DailyRewardResponse == null || calendar.IsStale) && await calendar.Load(token)) return;
        if (token.IsCancellationRequested) return;
        await ApplyDailyRewardData(DataBase?.DailyRewardResponse, token);
    }

    // A reply stored for any reason, the day's reload among them, moves today with it: an open calendar that lives
    // through the server's change of day shows the new day, not the old one's cells on the new day's records.
    private void OnRefreshed() =>
        ApplyDailyRewardData(DataBase?.DailyRewardResponse, _lifecycleCts?.Token ?? CancellationToken.None).Forget("refreshing the calendar");

    public void RefreshHighlight() => _view?.UpdateHighlight(_currentDay);

    public void ShowLoader() => _view?.FadeOut();

    private async Task ApplyDailyRewardData(DailyRewardResponse? response, CancellationToken token)
    {
        if (response == null || _view == null) return;
        _premiumRewards.Clear();
        _freeRewards.Clear();
        foreach (var day in response.Daily_rewards?.Daily_rewards ?? [])
        {
            _premiumRewards.AddRange(day.Premium ?? []);
            _freeRewards.AddRange(day.Free ?? []);
        }
        _currentDay = response.Daily_rewards?.Today ?? 0;
        await Task.CompletedTask;
        if (token.IsCancellationRequested) return;
        if (!_view.IsAlive())
        {
            Log.Error("[CalendarRewardModalHandler] ApplyDailyRewardData(): view == null");
            return;
        }
        Refresh();
        _view.FadeIn();
    }

    private async Task RefreshRewards(CancellationToken token)
    {
        var premium = await DayItems(_premiumRewards, token);
        if (token.IsCancellationRequested) return;
        var free = await DayItems(_freeRewards, token);
        if (token.IsCancellationRequested || !_view.IsAlive()) return;
        var days = DataBase?.DailyRewardResponse?.Daily_rewards?.Daily_rewards ?? [];
        for (var i = 0; i < Days; i++)
        {
            if (premium[i] == null)
            {
                Log.Error("[CalendarRewardModalHandler] SetDailyReward(): premiumItem is null at idx: " + i);
                continue;
            }
            if (free[i] == null)
            {
                Log.Error("[CalendarRewardModalHandler] SetDailyReward(): freeItem is null at idx: " + i);
                continue;
            }
            if (i >= days.Count) continue;
            _view!.SetData(i, free[i], premium[i], _premiumRewards[i], _freeRewards[i], days[i], _currentDay, i == _currentDay);
        }
        if (!await Wait.TryNextFrameAsync(token) || !_view.IsAlive()) return;
        RefreshHighlight();
        UpdateClaimHint();
    }

    // The items of the days in order, seven at most; a day without an entry stays empty.
    private static async Task<Item?[]> DayItems(List<ServerItem> rewards, CancellationToken token)
    {
        var days = new Item?[Days];
        var shown = rewards.Take(Days).ToList();
        var items = await ItemsDatabaseManager.GetAsync(shown.Select(reward => reward.qty > 0 ? new ItemID(reward.id) : new ItemID(null)), shown.Count, token);
        for (var i = 0; i < Math.Min(items.Length, Days); i++) days[i] = shown[i].qty > 0 ? items[i] : null;
        return days;
    }

    /// <summary>The hint under the days while today's rewards wait to be claimed.</summary>
    public void UpdateClaimHint()
    {
        if (_view == null) return;
        var today = _view.CalendarEntries.FirstOrDefault(entry => entry.IsCurrentDay);
        _view.ShowClaimHint(today != null && !today.IsRewardsCollected());
    }

    private void OnClaimReward(ItemContainer item) => OnClaimRewardAsync(item).Forget("claiming today's rewards");

    private async Task OnClaimRewardAsync(ItemContainer cell)
    {
        if (_view == null) return;
        _view.UpdateModalCanvasGroup(false);
        if (!_view.IsAlive() || !cell.canCollect)
        {
            if (cell is ItemContainerWithName named) named.Shake();
        }
        else
        {
            foreach (var entry in _view.CalendarEntries.Where(entry => entry.Premium() == cell || entry.Free == cell).ToList())
            {
                await ClaimBothRewards(entry);
            }
        }
        if (_view.IsAlive()) _view.UpdateModalCanvasGroup(true);
    }

    /// <summary>A tap on either of today's cells claims both tracks, the second first, then presents what they gave.</summary>
    public async Task ClaimBothRewards(CalendarEntry entry)
    {
        var rewards = new List<ServerItem>();
        var token = _lifecycleCts?.Token ?? new CancellationToken(canceled: true);
        _view?.UpdateModalCanvasGroup(false);
        if (!entry.ExtraCollected)
        {
            var reply = await OnClaimRewardAsync(entry.Extra.item, true, token);
            if (reply == null || token.IsCancellationRequested) return;
            _view?.UpdateModalCanvasGroup(false);
            rewards.AddRange(reply.Rewards ?? []);
        }
        if (!entry.FreeCollected)
        {
            // The last claim closes the calendar, which ends its lifetime; what both claims gave is presented all the same.
            var reply = await OnClaimRewardAsync(entry.Free.item, false, token);
            if (reply == null) return;
            _view?.UpdateModalCanvasGroup(false);
            rewards.AddRange(reply.Rewards ?? []);
        }
        if (rewards.Count == 0)
        {
            _view?.UpdateModalCanvasGroup(true);
            return;
        }
        await InventoryDataBase.CollectRewards(null, CancellationToken.None, showCollection: true, serverRewards: rewards);
        if (_view.IsAlive()) _view!.UpdateModalCanvasGroup(true);
    }

    private async Task<DailyRewardResponse?> OnClaimRewardAsync(Item? item, bool isPremium, CancellationToken token)
    {
        _view?.UpdateModalCanvasGroup(false);
        var stored = DataBase?.DailyRewardResponse;
        if (!isPremium && TodayOf(stored)?.Free_collected == true)
        {
            _view?.UpdateModalCanvasGroup(true);
            return null;
        }
        var reply = DataBase == null ? null : await DataBase.ClaimDailyReward(isPremium);
        // The claim's item entries are the wallet as the claim left it: applied once, now, even when the calendar
        // went meanwhile. The stored reply is not applied again when the calendar opens later: by then the child may
        // have spent, and its balances would count the counters back up to the claim's.
        if (reply != null) InventoryDataBase.CollectRewards(reply.Items).Forget("adding the calendar's items");
        if (token.IsCancellationRequested)
        {
            _view?.UpdateModalCanvasGroup(true);
            return null;
        }
        if (reply == null)
        {
            Kestle.Game.App.Startup.AppContext.ShowError(new GameError("Failed to claim reward on calendar", "G001"));
            _view?.UpdateModalCanvasGroup(true);
            _view?.CloseModal();
            return null;
        }
        await ApplyDailyRewardData(DataBase?.DailyRewardResponse, token);
        if (DataBase?.DailyRewardResponse is not { CollectedToday: true })
        {
            _view?.UpdateModalCanvasGroup(true);
            return reply;
        }
        // The calendar goes while its rewards are presented: its hide takes 0.3 s before the view's lifetime ends.
        if (!await Wait.TryRealSecondsAsync(0.25, token) || token.IsCancellationRequested)
        {
            _view?.UpdateModalCanvasGroup(true);
            return null;
        }
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(CalendarRewardRunner), false, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        return reply;
    }

    private static DailyReward? TodayOf(DailyRewardResponse? response) =>
        response?.Daily_rewards is { Daily_rewards: { } days, Today: var today } && today >= 0 && today < days.Count ? days[today] : null;
}

internal static class CalendarEntryCells
{
    /// <summary>The day's second-track cell, as the press handler compares it.</summary>
    public static ItemContainerWithName Premium(this CalendarEntry entry) => entry.Extra;
}
