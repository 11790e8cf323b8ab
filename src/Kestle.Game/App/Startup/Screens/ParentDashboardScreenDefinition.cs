/*
 * Describes the parent dashboard screen as one runner, opened by a console command that sends the
 * provider's shared definition to the navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The parent dashboard screen.</summary>
public sealed class ParentDashboardScreenDefinition : ScreenDefinition
{
    /// <summary>
    /// No feature lock applies at this level, so this definition itself puts no condition on who
    /// may open the dashboard.
    /// </summary>
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ParentDashboardRunner)];

    [Command("screen.parentDashboardScreen", "Opens the ParentDashboard screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ParentDashboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
