/*
 * Describes the LMS dashboard screen as one runner with no feature lock; its console command
 * passes the shared definition to the navigation with the animated loading transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The lmsdashboard screen.</summary>
public sealed class LMSDashboardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(LMSDashboardRunner)];

    /// <summary>
    /// Fire and forget: the method returns no task, so callers cannot await the arrival.
    /// </summary>
    [Command("screen.lmsDashboard", "Opens the LMSDashboard screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.LMSDashboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
