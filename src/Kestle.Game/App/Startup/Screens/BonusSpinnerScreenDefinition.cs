/*
 * Describes the bonus spinner screen as one runner with no feature lock; the static method sends
 * the provider's shared definition to the navigation with the animated loading transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The bonus spinner screen.</summary>
public sealed class BonusSpinnerScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(BonusSpinnerRunner)];

    /// <summary>
    /// Returns nothing, so a caller cannot wait for the screen or learn whether it opened.
    /// </summary>
    [Command("screen.bonusSpinner", "Opens the BonusSpinner screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.BonusSpinnerScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
