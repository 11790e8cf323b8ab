/*
 * Describes the green house screen as one runner with no feature lock, and lets a console command
 * request it with the animated loading transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The green house screen.</summary>
public sealed class GreenHouseDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(GreenHouseRunner)];

    /// <summary>
    /// Sends the provider's shared instance, so no new definition is made per visit.
    /// </summary>
    [Command("screen.greenHouse", "Opens the GreenHouse screen")]
    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.GreenHouseDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
