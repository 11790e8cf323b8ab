using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The course progress screen.</summary>
public sealed class CourseProgressScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(CourseProgressRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.CourseProgressScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
