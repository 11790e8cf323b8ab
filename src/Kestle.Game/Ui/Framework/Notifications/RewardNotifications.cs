using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>The game-wide way to show a reward pop-up: queue a ticket, and the pop-up runner plays the queue.</summary>
public static class RewardNotifications
{
    /// <summary>
    /// Queues <paramref name="ticket"/> and plays the queue; completes when the play that shows it has ended (or
    /// failed). With <paramref name="autoHide"/> the runner is turned off afterwards; after a failure it always is.
    /// </summary>
    public static async Task Play(RewardNotificationTicket ticket, bool autoHide, CancellationToken? cancellation = null)
    {
        RewardNotificationFlow.Tickets.Enqueue(ticket);
        if (!GameRunners.IsRunning<RewardNotificationRunner>())
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(RewardNotificationRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }

        if (RewardNotificationFlow.Instance is not { } flow)
        {
            Log.Error("[RewardNotificationRunner] Play(): RewardNotificationFlow is null");
            return;
        }

        using var ends = cancellation is { } given
            ? CancellationTokenSource.CreateLinkedTokenSource(flow.SceneObject.DestroyCancellationToken, given)
            : CancellationTokenSource.CreateLinkedTokenSource(flow.SceneObject.DestroyCancellationToken);
        try
        {
            await flow.Play(ends.Token);
            if (autoHide) Hide();
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "playing the reward pop-ups");
            Hide();
        }
    }

    /// <summary>Turns the pop-up runner off when it runs, without waiting for it.</summary>
    public static void Hide()
    {
        if (!GameRunners.IsRunning<RewardNotificationRunner>()) return;
        _ = GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(RewardNotificationRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }
}
