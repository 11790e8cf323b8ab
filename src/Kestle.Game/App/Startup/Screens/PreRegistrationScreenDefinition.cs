/*
 * Describes the pre-registration screen as one runner with no feature lock, opened by a console
 * command through the provider's shared definition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The pre registration screen.</summary>
public sealed class PreRegistrationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(PreRegistrationRunner)];

    /// <summary>
    /// The method takes no arguments and returns nothing, so it can serve both the console and
    /// ordinary callers that need no result.
    /// </summary>
    [Command("screen.preRegistrationScreen", "Opens the PreRegistration screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.PreRegistrationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
