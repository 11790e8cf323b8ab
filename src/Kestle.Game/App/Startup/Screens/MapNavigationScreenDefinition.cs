/*
 * Describes the map screen, which shows one runner, names the play screen's runner for preloading,
 * and is opened by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The map navigation screen.</summary>
public sealed class MapNavigationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(MapNavigationRunner)];

    /// <summary>
    /// The pairing runs both ways: PlayScreenDefinition names the map's runner in its own preloads.
    /// </summary>
    public override Type[] PreloadedRunners => [typeof(PlayScreenRunner)];

    /// <summary>
    /// Uses the hidden loading transition, as the main menu's command does, where most screens here
    /// use the animated one.
    /// </summary>
    [Command("screen.mapNavigation", "Opens the MapNavigation screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.MapNavigationScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION);
}
