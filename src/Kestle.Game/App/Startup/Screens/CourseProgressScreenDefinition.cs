/*
 * Describes the course progress screen as one runner without a feature lock, opened by a console
 * command that hands the provider's definition to the screen navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The course progress screen.</summary>
public sealed class CourseProgressScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// The array is built anew on each read, so changing a returned one does not alter the
    /// definition.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(CourseProgressRunner)];

    [Command("screen.courseProgress", "Opens the CourseProgress screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.CourseProgressScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
