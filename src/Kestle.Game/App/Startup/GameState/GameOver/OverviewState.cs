namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>The overview of the game-over window, which the game-over screens fill.</summary>
    public sealed class OverviewState : GameOverMachineState
    {
        public override void OnEnterState(GameOverMachineStates lastState) => AppContext.HideLoader();
    }
}
