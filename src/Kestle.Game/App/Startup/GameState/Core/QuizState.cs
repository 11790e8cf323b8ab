using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The quiz: entered under the loader; leaving it unloads its question scene.</summary>
    public sealed class QuizState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState) => AppContext.ShowLoader();

        public override void OnExitState(CoreStateMachineStates nextState) => QuestionSceneExit.Run(showLoader: true).Forget("leaving the quiz");
    }
}
