using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The back button of a screen opened from the play library: from the greenhouse, the pet team or the pets' page it
/// goes to the play screen; from anywhere else back to the screen before.
/// </summary>
public sealed class GoToPlayLibraryScreen : AsyncButtonAction
{
    public override Task Action()
    {
        // The pet team's screen, its way back to its map and the open world come with those features; none is in this build.
        var previous = GameRunners.PreviousScreenDefinition;
        var target = ReturnsToPlayScreen(previous) ? AppScreenDefinitionProvider.PlayScreenDefinition : previous;
        return GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(target, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, []), false);
    }

    /// <summary>True for the screens that the play library opens beside itself, whose back leads to the play screen.</summary>
    public static bool ReturnsToPlayScreen(ScreenDefinition? previous) =>
        previous is not null && (ReferenceEquals(previous, AppScreenDefinitionProvider.GreenHouseDefinition)
            || ReferenceEquals(previous, AppScreenDefinitionProvider.PetInventoryScreenDefinition));
}
