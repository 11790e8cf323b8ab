using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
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
            // A game over left before its window was closed (the next mode came first) closes it here, so no game-over
            // window outlives its machine.
            if (Machine?.GetAllSubmachines().OfType<GameOverMachineController>().FirstOrDefault() is { } gameOver
                && gameOver.CurrentState != GameOverMachineStates.Complete)
            {
                gameOver.SetState(GameOverMachineStates.Complete);
            }
            Machine?.StopSubmachine<GameOverMachineController>(true);
            Time.TimeScale = 1;
        }

        /// <summary>
        /// The summary of the game that the mode <paramref name="lastState"/> ended, from what the game holds. An arcade
        /// run's rank and reward come from the server's reply (see <see cref="GameSummary.OfArcade"/>); without its game
        /// it gives its knowledge points alone.
        /// </summary>
        public static GameSummary Summarise(CoreStateMachineStates lastState)
        {
            switch (lastState)
            {
                case CoreStateMachineStates.Quiz:
                    return GameSummary.OfQuestions(GameTypeOptions.Quiz, "Gold", "KP");
                case CoreStateMachineStates.PraticeMode:
                    return GameSummary.OfQuestions(GameTypeOptions.PracticeMode, "gold", "kp");
                case CoreStateMachineStates.ArcadeGame:
                    var summary = new GameSummary { GameType = GameTypeOptions.Arcade };
                    summary.SetReward("kp", UserDataBaseProvider.AnswerDataBase?.dropletCount ?? 0);
                    return summary;
                default:
                    return new GameSummary();
            }
        }

        // The game of the arcade run that was left: the arcade machine's, or the one the run was started with.
        private ArcadeGame? ArcadeRun() =>
            Machine?.GetAllSubmachines().OfType<ArcadeGameMachineController>().FirstOrDefault()?.arcadeGame
            ?? AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame;

        private async Task Enter(CoreStateMachineStates lastState)
        {
            var handed = Machine?.TakeHandedSummary();
            AppContext.ShowLoader();
            await CoreMusic.PlayLoadingTrack();
            if (handed != null)
            {
                Machine?.StartGameOver(handed);
                return;
            }
            // The level-up and the streak's gold are asked for before the summary reads the bonus gold. Whether they
            // came is not asked: the summary and the game over follow either way, and the server grants each once.
            if (lastState is CoreStateMachineStates.Quiz or CoreStateMachineStates.PraticeMode) await KestleApi.CalculateStreakRewards();
            var summary = lastState is CoreStateMachineStates.ArcadeGame && ArcadeRun() is { } game
                ? (await GameSummary.OfArcade(game, game.Score)).Summary
                : Summarise(lastState);

            Machine?.StartGameOver(summary);
        }
    }
}
