namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>None: does nothing.</summary>
    public sealed class BaseCoreStateMachineState : CoreState;
}
