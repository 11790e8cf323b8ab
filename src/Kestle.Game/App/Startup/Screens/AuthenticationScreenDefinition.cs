/*
 * Describes the sign-in screen as a single runner with no feature lock, and opens it through the
 * shared definition held by AppScreenDefinitionProvider.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The authentication screen.</summary>
public sealed class AuthenticationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    /// <summary>
    /// The main menu and customization screens list this runner for preloading, so replacing it
    /// here means updating them too.
    /// </summary>
    public override Type[] RunnerTypes => [typeof(AuthenticationRunner)];

    [Command("screen.authenticationScreen", "Opens the Authentication screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.AuthenticationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
