namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>A state of the game-over machine.</summary>
public abstract class GameOverMachineState : MachineState<GameOverMachineStates, GameOverMachineController>;
