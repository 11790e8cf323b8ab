using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The play screen's pet-battle leaderboard button: turns the leaderboard on with the pet battle's board and stays
/// busy until that window is hidden. Closing it is the window's and its runner's business.
/// </summary>
public sealed class OpenPetBattleLeaderboard : AsyncButtonAction
{
    public override async Task Action()
    {
        ToggleInteractability(false);
        await ShowBoardUntilHidden(GlobalDataProvider.GetModel<ArcadeGamesModel>()?.GetGame<PetBattleGame>());
        ToggleInteractability(true);
    }

    /// <summary>Turns the leaderboard on with the board of <paramref name="game"/> and waits until its window is hidden.</summary>
    internal static async Task ShowBoardUntilHidden(ArcadeGame? game)
    {
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(LeaderboardRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        var menu = GameRunners.FetchRunner<LeaderboardRunner>()?.arcadeLeaderboardMenuReference
            ?? throw new InvalidOperationException("No leaderboard window to show the board in.");
        await menu.Initialize(game);
        await Wait.UntilAsync(() => !menu.IsAlive() || !menu.IsActive);
    }
}
