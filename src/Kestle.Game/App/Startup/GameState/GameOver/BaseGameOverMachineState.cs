namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>None: does nothing.</summary>
    public sealed class BaseGameOverMachineState : GameOverMachineState;
}
