using Kestle.Engine.Tasks;
using Kestle.Game.Foundation;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>Shows the score part of the game-over window for the kind of game that ended.</summary>
    public sealed class ScoreState : GameOverMachineState
    {
        public override void OnEnterState(GameOverMachineStates lastState) => ShowScore().Forget("showing the game-over score");

        private async Task ShowScore()
        {
            Log.Info("Entering score state");
            AppContext.HideLoader();
            await Wait.RealSecondsAsync(0.2);
            var summary = Machine?.GameSummaryContainer;
            NotBuilt.Reached(summary?.GameType == GameTypeOptions.Arcade ? "the arcade score of the game-over window" : "the question score of the game-over window");
            await Wait.RealSecondsAsync(0.2);
            AppContext.HideLoader();
        }
    }
}
