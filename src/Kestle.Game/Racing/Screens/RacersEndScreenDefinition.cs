/*
 * Makes the race's end reachable as a screen: it names the runner by type, and NavigateTo hands
 * the definition held by AppScreenDefinitionProvider to ScreenNavigation with the animated loading
 * transition.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;

namespace Kestle.Game.Racing.Screens;

/// <summary>The race's end: its runner alone, open to everybody.</summary>
public sealed class RacersEndScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(RacersEndRunner)];

    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.Get<RacersEndScreenDefinition>(), RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
