using Kestle.Engine.Frames;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup.GameState.GameOver;

public static partial class GameOverStates
{
    /// <summary>Brings up the game-over window under the loader, hidden, and goes on to the score.</summary>
    public sealed class InitializeState : GameOverMachineState
    {
        public override void OnEnterState(GameOverMachineStates lastState)
        {
            AppContext.ShowLoader();
            Time.TimeScale = 1;
            NotBuilt.Reached("the game-over window");
            Machine?.SetState(GameOverMachineStates.Score);
        }
    }
}
