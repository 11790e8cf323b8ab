namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>None: does nothing.</summary>
    public sealed class BaseKestleGameStateMachineState : KestleGameState;
}
