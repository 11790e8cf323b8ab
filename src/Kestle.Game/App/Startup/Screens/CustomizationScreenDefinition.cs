/*
 * Describes the customization screen, which is tied to its own feature lock, shows the character
 * editing runner and names the sign-in runner for preloading.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The customization screen.</summary>
public sealed class CustomizationScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.CUSTOMIZATION;

    public override Type[] RunnerTypes => [typeof(CharacterEditingRunner)];

    /// <summary>
    /// This is the runner AuthenticationScreenDefinition shows; listing it here does not make it
    /// part of this screen, whose own runners are in RunnerTypes.
    /// </summary>
    public override Type[] PreloadedRunners => [typeof(AuthenticationRunner)];

    [Command("screen.customizationScreen", "Opens the Customization screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.CustomizationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
