using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Data;
using Kestle.Game.Foundation;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>A game over: the finished game is summed up by the mode that was left, and the game-over machine shows it.</summary>
    public sealed class GameOverState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState) => Enter(lastState).Forget("entering the game over");

        public override void OnExitState(CoreStateMachineStates nextState)
        {
            Machine?.StopSubmachine<GameOverMachineController>(true);
            Time.TimeScale = 1;
        }

        /// <summary>The summary of the game that the mode <paramref name="lastState"/> ended.</summary>
        public static GameSummary Summarise(CoreStateMachineStates lastState)
        {
            var summary = new GameSummary();
            var answers = UserDataBaseProvider.AnswerDataBase;
            switch (lastState)
            {
                case CoreStateMachineStates.Quiz:
                    summary.GameType = GameTypeOptions.Quiz;
                    summary.QASummaryObj = new QASummary(answers?.questionCount ?? 0, answers?.totalBounsWheelAccumulated ?? 0);
                    summary.SetReward("Gold", answers?.bonusGold ?? 0);
                    summary.SetReward("KP", answers?.dropletCount ?? 0);
                    break;
                case CoreStateMachineStates.PraticeMode:
                    summary.GameType = GameTypeOptions.PracticeMode;
                    summary.QASummaryObj = new QASummary(answers?.questionCount ?? 0, -1);
                    summary.SetReward("gold", answers?.bonusGold ?? 0);
                    summary.SetReward("kp", answers?.dropletCount ?? 0);
                    break;
                case CoreStateMachineStates.ArcadeGame:
                    summary.GameType = GameTypeOptions.Arcade;
                    summary.SetReward("kp", answers?.dropletCount ?? 0);
                    break;
            }
            return summary;
        }

        private async Task Enter(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            await CoreMusic.PlayLoadingTrack();
            // The level-up and the streak's gold are asked for before the summary reads the bonus gold. Whether they
            // came is not asked: the summary and the game over follow either way, and the server grants each once.
            if (lastState is CoreStateMachineStates.Quiz or CoreStateMachineStates.PraticeMode) await KestleApi.CalculateStreakRewards();
            if (lastState is CoreStateMachineStates.ArcadeGame) NotBuilt.Reached("the rank and reward of an arcade game");
            var summary = Summarise(lastState);

            if (Machine is not { } core) return;
            var wasPooled = core.GetAllSubmachines().OfType<GameOverMachineController>().Any();
            var gameOver = core.StartSubmachine<GameOverMachineController>(false);
            if (gameOver == null) return;
            gameOver.GameSummaryContainer = summary;
            if (!wasPooled) return;
            if (gameOver.CurrentState == GameOverMachineStates.Initialize)
            {
                Log.Warning("Game over machine was already set to initialize state, but not by {0}", nameof(GameOverState));
                return;
            }
            gameOver.SetState(GameOverMachineStates.Initialize);
        }
    }
}
