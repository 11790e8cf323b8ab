/*
 * Describes the garage to the app's navigation: GarageRunner is the runner it needs, no feature
 * lock applies, and a console command sends the app there.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Racing.Screens;

/// <summary>The garage screen, where rides are bought and equipped.</summary>
public sealed class GarageScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(GarageRunner)];

    [Command("screen.racers.garage", "Opens the garage")]
    public static void NavigateTo()
    {
        // The provider may have no garage definition; the command then does nothing.
        if (AppScreenDefinitionProvider.GarageScreenDefinition is { } garage)
            ScreenNavigation.Send(garage, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
    }
}
