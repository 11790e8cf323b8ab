/*
 * Describes the player profile screen as one runner tied to a feature lock, with a console command
 * that requests it through the shared navigation.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The player profile screen.</summary>
public sealed class PlayerProfileScreenDefinition : ScreenDefinition
{
    /// <summary>
    /// Shares the SOCIAL lock with the buddy list, so a change to that feature's availability
    /// touches both screens.
    /// </summary>
    public override LockableFeatures LockType => LockableFeatures.SOCIAL;

    public override Type[] RunnerTypes => [typeof(PlayerProfileRunner)];

    [Command("screen.playerProfileScreen", "Opens the PlayerProfile screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PlayerProfileScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
