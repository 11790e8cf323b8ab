/*
 * Builds a teacher's gift pop-up from the loaded styles for the typed amount and plays it without
 * waiting for it to finish.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Notifications;

namespace Kestle.Commands;

/// <summary>Brings up the reward pop-ups as the server's gifts would.</summary>
[CommandCategory("Reward notification commands")]
public static class RewardNotificationCommands
{
    [Command("test-reward-teacher", "Triggers a reward notification for a Kestle Buck teacher gift")]
    public static void TestRewardTeacher(int amount)
    {
        // The styles come with the settings, so without them the command warns and shows nothing.
        if (KestleSettings.RewardNotificationStyles is not { } styles)
        {
            Log.Warning("[RewardNotificationCommands] No reward pop-up styles are loaded");
            return;
        }
        RewardNotifications.Play(styles.TeacherGift.Create(amount), autoHide: true).Forget("showing a teacher's gift");
    }
}
