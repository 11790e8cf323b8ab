using Kestle.Engine.Frames;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The instructions show over a game that stands practically still.</summary>
public sealed class IntroductionState : BaseArcadeGameMachineState
{
    public override void OnEnterState(ArcadeGameMachineStates lastState)
    {
        Log.Info("Introduction state!");
        Time.TimeScale = float.Epsilon;
    }
}
