/*
 * Describes the arcade mode screen, which shows one runner, names the results screen's runners for
 * preloading, and can be opened by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The arcade mode screen.</summary>
public sealed class ArcadeModeScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(ArcadeModeRunner)];

    /// <summary>
    /// Matches the RunnerTypes of ArcadeGameOverDefinition; if the lists drift apart, the results
    /// screen has runners that were not named ahead.
    /// </summary>
    public override Type[] PreloadedRunners => [typeof(ArcadeGameOverRunner), typeof(GameOverRunner)];

    /// <summary>
    /// The command says arcadeQuestion, not arcadeMode, so that is what must be typed.
    /// </summary>
    [Command("screen.arcadeQuestion", "Opens the ArcadeMode screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.ArcadeModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
