using Kestle.Engine.Frames;
using Kestle.Game.App.Startup.GameState.Arcade;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>
    /// The end of an arcade run, kept with the core states though it is a state of the arcade machine's kind: entering it
    /// gives the engine back the fixed step the run started with and hides the loader. No machine hands it out yet.
    /// </summary>
    public sealed class CompletedState : MachineState<ArcadeGameMachineStates, ArcadeGameMachineController>
    {
        public override void OnEnterState(ArcadeGameMachineStates lastState)
        {
            if (Machine is { } arcade) Time.FixedDeltaTime = arcade.startFixedTimeStep;
            AppContext.HideLoader();
        }
    }
}
