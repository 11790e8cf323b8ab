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
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(LeaderboardRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        var menu = GameRunners.FetchRunner<LeaderboardRunner>()?.arcadeLeaderboardMenuReference
            ?? throw new InvalidOperationException("No leaderboard window to show the pet battle's board in.");
        await menu.Initialize(GlobalDataProvider.GetModel<ArcadeGamesModel>()?.GetGame<PetBattleGame>());
        await Wait.UntilAsync(() => !menu.IsAlive() || !menu.IsActive);
        ToggleInteractability(true);
    }
}
