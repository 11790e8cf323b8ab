using Kestle.Game.App.Startup.GameState.Arcade;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>An arcade game started by the developer command: a fresh arcade machine for every visit.</summary>
    public sealed class ArcadeGameState : CoreState
    {
        /// <summary>The arcade machine this visit started.</summary>
        public ArcadeGameMachineController? arcadeGameMachine;

        public override void OnEnterState(CoreStateMachineStates lastState) =>
            arcadeGameMachine = Machine?.StartSubmachine<ArcadeGameMachineController>(true);

        public override void OnExitState(CoreStateMachineStates nextState)
        {
            if (Machine is not { } core) return;
            if (core.GetAllSubmachines().OfType<ArcadeGameMachineController>().FirstOrDefault() is { } arcade
                && arcade.CurrentState != ArcadeGameMachineStates.Complete)
            {
                arcade.SetState(ArcadeGameMachineStates.Complete);
            }
            core.StopSubmachine<ArcadeGameMachineController>(false);
        }

        /// <summary>Sets the arcade machine to its first state; the machine takes its game by its own route.</summary>
        public void SetArcade(object? arcadeGame) => arcadeGameMachine?.SetState(ArcadeGameMachineStates.Initialize);
    }
}
