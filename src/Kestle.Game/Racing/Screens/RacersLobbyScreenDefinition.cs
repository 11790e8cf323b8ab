/*
 * Makes the race lobby reachable as a screen, from code or by the screen.racers.lobby command:
 * both go through NavigateTo, which hands the definition held by AppScreenDefinitionProvider to
 * ScreenNavigation with the animated loading transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Racing.Screens;

/// <summary>The race lobby: its runner alone, open to everybody.</summary>
public sealed class RacersLobbyScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(LobbyRunner)];

    [Command("screen.racers.lobby", "Opens the race lobby")]
    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.Get<RacersLobbyScreenDefinition>(), RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
