using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The practice mode: entered under the loader; leaving it unloads its question scene.</summary>
    public sealed class PraticeModeState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState) => AppContext.ShowLoader();

        public override void OnExitState(CoreStateMachineStates nextState) => QuestionSceneExit.Run(showLoader: false).Forget("leaving the practice mode");
    }
}
