using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The back button of a screen opened from the play library: to the map the pet team was opened from, once; to the
/// open world while connected to it; from the greenhouse, the pet team, a pet's inventory or its naming screen to the
/// screen the pet team was opened from, else the play screen (those lead back to the pet team, so going back to them
/// would go round); from anywhere else back to the screen before.
/// </summary>
public sealed class GoToPlayLibraryScreen : AsyncButtonAction
{
    public override async Task Action()
    {
        if (GameRunners.FetchRunner<PetTeamRunner>() is { } petTeam && PetTeamRunner.GoBackMapAsset is not null)
        {
            await ExecuteGoBackAction(petTeam);
            return;
        }
        var (target, transition) = OpenWorldManager.IsConnectedToOpenWorldServer
            ? (AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION)
            : (Target(GameRunners.PreviousScreenDefinition, PetTeamRunner.CameFrom), RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION);
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(target, transition, []), false);
    }

    /// <summary>Reopens the map the pet team was opened from, at its stage and difficulty, and forgets it.</summary>
    public static Task ExecuteGoBackAction(PetTeamRunner petTeamRunner)
    {
        Log.Info("[PetTeam] Executing go back action.");
        MapNavigationRunner.OpenMapNavigation(PetTeamRunner.GoBackMapAsset?.ID.ToString() ?? "", PetTeamRunner.GoBackStageIndex, PetTeamRunner.GoBackBattleMode).Forget("opening a pet battle map");
        petTeamRunner.RemoveGoBackData();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Where the back button leads from <paramref name="previous"/> when no map and no open world call it;
    /// <paramref name="cameFrom"/> is the screen the pet team was opened from.
    /// </summary>
    public static ScreenDefinition? Target(ScreenDefinition? previous, ScreenDefinition? cameFrom) =>
        ReturnsToPlayScreen(previous) ? cameFrom ?? AppScreenDefinitionProvider.PlayScreenDefinition : previous;

    /// <summary>True for the screens that the play library opens beside itself, whose back leads to the play screen.</summary>
    public static bool ReturnsToPlayScreen(ScreenDefinition? previous) =>
        previous is not null && (ReferenceEquals(previous, AppScreenDefinitionProvider.GreenHouseDefinition)
            || ReferenceEquals(previous, AppScreenDefinitionProvider.PetTeamScreenDefinition)
            || ReferenceEquals(previous, AppScreenDefinitionProvider.PetInventoryScreenDefinition)
            || ReferenceEquals(previous, AppScreenDefinitionProvider.PetTeamNameScreenDefinition));
}
