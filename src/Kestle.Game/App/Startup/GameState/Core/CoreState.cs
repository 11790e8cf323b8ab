namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>A state of the core machine.</summary>
public abstract class CoreState : MachineState<CoreStateMachineStates, CoreStateMachineController>;
