/*
 * Checks that the pop-up for a ready special reward stays in the overlay's active list while time
 * passes and leaves it after SpecialRewardsRunner is set running. The window is built under a
 * canvas in a scene made active for the test, while the runner sits on a holder object of its own
 * that Dispose destroys.
 */
using Kestle.Content.Hud;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud.Notifications;

[Collection(GameStatics.Name)]
public sealed class SpecialRewardPopUpTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly SceneObject holder = new("Runner");

    public void Dispose()
    {
        holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        windows.Dispose();
    }

    [Fact]
    public void The_ready_reward_pop_up_goes_once_the_child_reaches_the_special_rewards_another_way_and_stays_its_time_otherwise()
    {
        var stage = SceneManager.CreateScene("Notifications", activate: true);
        var overlay = SceneManager.BuildInto(stage, () =>
        {
            var screen = new SceneObject("Screen", new RectTransform());
            screen.AddComponent<Canvas>();
            NotificationWindow.Build().Transform.SetParent(screen.Transform, keepWorldPose: false);
            return screen;
        }).GetComponentInChildren<NotificationUI>()!;
        var runner = holder.AddComponent<SpecialRewardsRunner>();

        overlay.ShowNotification(new SpecialRewardPushNotificationData("first-answer"));
        // Two seconds with the runner not yet toggled must leave the pop-up standing; the same
        // wait after the toggle must empty the list.
        WindowFixture.Seconds(2);
        Assert.Single(overlay.Active);

        runner.ToggleRunning(true);
        WindowFixture.Seconds(2);
        Assert.Empty(overlay.Active);
    }
}
