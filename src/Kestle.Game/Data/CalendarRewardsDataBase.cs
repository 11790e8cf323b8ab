using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards;

namespace Kestle.Game.Data;

/// <summary>
/// The daily reward calendar. The server counts the days; this data base keeps its last reply, claims a day's reward
/// and fetches the calendar again by itself when the server's day changes.
/// </summary>
public class CalendarRewardsDataBase : IDataBase
{
    private ITimer? _timer;

    /// <summary>The last calendar reply; none before the first load and after log-out.</summary>
    public DailyRewardResponse? DailyRewardResponse { get; private set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(ResetModel);
        return Task.FromResult(true);
    }

    /// <summary>Ends the subscription and the reload timer: a data base that its provider stopped sends nothing more.</summary>
    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(ResetModel);
        _timer?.Dispose();
        _timer = null;
        return Task.FromResult(true);
    }

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        var (reply, error) = await KestleApi.GetDailyRewards();
        if (reply == null || error != null) return false;
        ApplyDailyRewardResponse(reply);
        return true;
    }

    /// <summary>Claims today's reward of one track: the second when <paramref name="premium"/> is set, else the first.</summary>
    public async Task<DailyRewardResponse?> ClaimDailyReward(bool premium)
    {
        var (reply, error) = await KestleApi.ClaimDailyReward(premium);
        if (reply == null || error != null) return null;
        ApplyDailyRewardResponse(reply);
        return reply;
    }

    /// <summary>
    /// True once the server's day has changed since the last reply: its timer may not have fired (a device asleep, a
    /// clock moved on), so a screen that shows the calendar loads it again first.
    /// </summary>
    public bool IsStale => DailyRewardResponse is { } reply && Time.Clock.GetUtcNow() >= receivedAt.AddMilliseconds(reply.Daily_time_left);

    private DateTimeOffset receivedAt;

    public void ApplyDailyRewardResponse(DailyRewardResponse response)
    {
        DailyRewardResponse = response;
        receivedAt = Time.Clock.GetUtcNow();
        EventTerminal.Dispatch(new OnCalendarRewardsRefreshed());
        RestartTimer();
    }

    /// <summary>On log-out the reply goes; a running timer stays and reloads for whoever logs in next.</summary>
    public void ResetModel(OnLoggedInStatusChanged loggedInStatus)
    {
        if (!loggedInStatus.isLoggedIn) DailyRewardResponse = null;
    }

    private void RestartTimer()
    {
        var timeLeft = DailyRewardResponse?.Daily_time_left ?? 0;
        Log.Info($"[CalendarRewardsDataBase] Starting timer for {timeLeft} ms");
        _timer?.Dispose();
        _timer = Time.Clock.CreateTimer(_ => MainThread.Post(OnTimerFired), null, TimeSpan.FromMilliseconds(Math.Max(timeLeft, 0)), Timeout.InfiniteTimeSpan);
    }

    // Runs on the main thread: the timer's own callback only hands over.
    private void OnTimerFired()
    {
        Log.Info("[CalendarRewardsDataBase] Refreshing Calendar after, " + DailyRewardResponse?.Daily_time_left);
        Load(CancellationToken.None).Forget("refreshing the calendar");
        _timer?.Dispose();
        _timer = null;
    }
}
