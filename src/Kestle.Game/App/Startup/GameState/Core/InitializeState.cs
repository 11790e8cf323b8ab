namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The machine's first state after it is made; it does nothing of its own.</summary>
    public sealed class InitializeState : CoreState;
}
