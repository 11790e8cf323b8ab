/*
 * Describes the play screen, which shows one runner without a feature lock, names the map's runner
 * for preloading, and is opened by a console command.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The play screen.</summary>
public sealed class PlayScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// The main menu and map screens preload this runner, and PetTeamScreenDefinition's console
    /// command unloads it by this type.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(PlayScreenRunner)];

    public override Type[] PreloadedRunners => Catalogued(typeof(MapNavigationRunner));

    [Command("screen.playScreen", "Opens the Play screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
