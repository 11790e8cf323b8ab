using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The lmsdashboard screen.</summary>
public sealed class LMSDashboardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(LMSDashboardRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.LMSDashboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
