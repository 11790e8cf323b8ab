/*
 * Describes the quiz results screen as two runners together, one for the quiz and the
 * GameOverRunner shared with the arcade and practice results, opened by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The quiz game over screen.</summary>
public sealed class QuizGameOverDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// Both types are needed here, because the shared runner is not added by the base definition's
    /// name alone.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(QuizGameOverRunner), typeof(GameOverRunner)];

    [Command("screen.quizGameOver", "Opens the QuizGameOver screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.QuizGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
