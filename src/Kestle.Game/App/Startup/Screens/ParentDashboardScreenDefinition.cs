using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The parent dashboard screen.</summary>
public sealed class ParentDashboardScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ParentDashboardRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ParentDashboardScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
