/*
 * Describes the practice results screen as two runners together, one for practice and the
 * GameOverRunner that the arcade and quiz results also use, opened by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The practice game over screen.</summary>
public sealed class PracticeGameOverDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// Since GameOverRunner is shared, a change to it has to suit the three results screens.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(PracticeGameOverRunner), typeof(GameOverRunner)];

    [Command("screen.practiceGameOver", "Opens the PracticeGameOver screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PracticeGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
