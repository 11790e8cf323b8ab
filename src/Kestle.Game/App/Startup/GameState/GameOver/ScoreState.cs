/*
 * Reveals the window that Initialize left hidden and fills in its score. Quiz and practice share
 * one layout, arcade has its own. The work runs on after entry returns, with a real-time pause
 * before and after the reveal.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Rewards;

namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>Shows the game-over window with the score part for the kind of game that ended.</summary>
    public sealed class ScoreState : GameOverMachineState
    {
        public const double DelaySeconds = 0.2;

        public override void OnEnterState(GameOverMachineStates lastState) => ShowScore().Forget("showing the game-over score");

        private async Task ShowScore()
        {
            Log.Info("Entering score state");
            AppContext.HideLoader();
            await Wait.RealSecondsAsync(DelaySeconds);
            // Window and summary are looked up after the pause, so one that has gone by then, or
            // was never set, skips the reveal without an error.
            if (UIManager.Instance?.GetWidget<GameOverUI>() is { } window && Machine?.GameSummaryContainer is { } summary)
            {
                window.Show(true);
                if (summary.GameType == GameTypeOptions.Arcade) window.InitializeScoreArcade(summary);
                else window.InitializeScoreQA(summary);
            }
            await Wait.RealSecondsAsync(DelaySeconds);
            AppContext.HideLoader();
        }
    }
}
