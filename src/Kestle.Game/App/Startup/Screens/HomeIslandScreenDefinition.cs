/*
 * Describes the home island screen as one runner tied to the HOME feature lock, with a console
 * command that requests it through the shared navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The home island screen.</summary>
public sealed class HomeIslandScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.HOME;

    /// <summary>
    /// The runner type is HomeIslandRunnerNew; code that fetches or unloads this screen's runner by
    /// type must use that one.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(HomeIslandRunnerNew)];

    [Command("screen.homeIslandScreen", "Opens the HomeIsland screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.HomeIslandScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
