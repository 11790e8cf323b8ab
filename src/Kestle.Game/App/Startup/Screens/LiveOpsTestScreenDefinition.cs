/*
 * Describes the live-operations trial screen as one runner, and gives developers a console command
 * that sends the provider's shared definition to the navigation with the animated loading
 * transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The developers' screen for trying the live-operations features by hand; never locked.</summary>
public sealed class LiveOpsTestScreenDefinition : ScreenDefinition
{
    /// <summary>
    /// NONE ties the screen to no feature, so it can be tried whatever the player has unlocked.
    /// </summary>
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(LiveOpsTestRunner)];

    [Command("screen.liveOpsTest", "Loads into the Live Ops Test Screen")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.LiveOpsTestScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
