/*
 * Grants the items of a reward push and plays a pop-up with the quantity, in one detached task for
 * each push. ProcessReward waits, parses the payload, makes the pop-up's ticket, collects the
 * items and only then plays the ticket. The tasks share one cancellation source, made by the first
 * push and given up in DropPendingRewards.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Ui.Framework.Notifications;
using Newtonsoft.Json;

namespace Kestle.Game.Ui.Hud;

public sealed partial class NotificationManager
{
    // Reward pushes wait for the course selection; a log-out cancels them, so that none is granted into the next account.
    private CancellationTokenSource? pendingRewards;

    public void ProcessRewardNotificationPush(InboundMessage message) =>
        ProcessReward(message.Message, (pendingRewards ??= new CancellationTokenSource()).Token).Forget("[NotificationManager] A reward push");

    private async Task ProcessReward(string? payload, CancellationToken token)
    {
        EngineLog.Info("Received Reward notification");
        // CoursesDataBase is read anew at each check, so one that appears later still ends the
        // wait.
        if (!await Wait.TryUntilAsync(() => CoursesDataBase is { CourseSelectionShown: true }, token)) return;
        EngineLog.Info("Processing Reward notification");
        // An empty payload becomes null without reaching the parser and takes the error path.
        if ((string.IsNullOrEmpty(payload) ? null : JsonConvert.DeserializeObject<KestleApi.RewardNotificationMessage>(payload)) is not { } reward)
        {
            Log.Error("[NotificationService] ProcessRewardNotificationPush(): Failed to parse reward notification message\n" + payload);
            return;
        }
        var ticket = KestleSettings.RewardNotificationStyles?.MonthlyGift.Create(reward.reward.qty);
        await InventoryDataBase.CollectRewards(reward.items, token);
        // After a log-out during the collecting the ticket will not be played, so it is disposed
        // here.
        if (token.IsCancellationRequested)
        {
            ticket?.Dispose();
            return;
        }
        if (reward.reward != default && reward.reward.id?.Contains("KestleBuck", StringComparison.Ordinal) == true)
            UserDataBaseProvider.ShopDataBase?.ResetNextKestleBucks();
        if (ticket is not { } shown)
        {
            Log.Warning("[NotificationService] No reward pop-up styles are loaded; the granted reward is not shown");
            return;
        }
        RewardNotifications.Play(shown, autoHide: true).Forget("[NotificationManager] The reward pop-up");
    }

    private void DropPendingRewards()
    {
        pendingRewards?.Cancel();
        pendingRewards?.Dispose();
        // Cleared so that the next push makes a new source; asking a disposed one for its Token
        // would throw.
        pendingRewards = null;
    }
}
