/*
 * Describes the arcade results screen as two runners together, the arcade one and the
 * GameOverRunner that the practice and quiz results also use, and opens it by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The arcade game over screen.</summary>
public sealed class ArcadeGameOverDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// ArcadeModeScreenDefinition preloads these same two types, so a change here needs the
    /// matching change there.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(ArcadeGameOverRunner), typeof(GameOverRunner)];

    [Command("screen.arcadeGameOver", "Opens the ArcadeGameOver screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ArcadeGameOverDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
