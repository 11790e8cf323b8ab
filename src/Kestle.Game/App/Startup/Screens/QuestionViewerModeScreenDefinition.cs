/*
 * Describes the question viewer screen as one runner with no feature lock; its console command
 * sends the provider's shared definition to the navigation with the animated loading transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The question viewer mode screen.</summary>
public sealed class QuestionViewerModeScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(QuestionViewerModeRunner)];

    /// <summary>
    /// The command leaves out the "Mode" that the class and runner names carry, so type it as
    /// written here.
    /// </summary>
    [Command("screen.questionViewer", "Opens the QuestionViewerMode screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.QuestionViewerModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
