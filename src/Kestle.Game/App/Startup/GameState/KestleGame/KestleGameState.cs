namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>A state of the main game's screen machine.</summary>
public abstract class KestleGameState : MachineState<KestleGameStateMachineStates, KestleGameStateMachineController>;
