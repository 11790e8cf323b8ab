using Kestle.Engine.Frames;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>A pause: time stands practically still, the game is told, and the pause menu shows until the run goes on.</summary>
public sealed class PausedState : BaseArcadeGameMachineState
{
    public override void OnEnterState(ArcadeGameMachineStates lastState)
    {
        Time.TimeScale = float.Epsilon;
        Machine?.arcadeGame?.SetPauseState(true);
        Machine?.ArcadeGameRunner?.ArcadePauseMenuView?.Show(true);
    }

    public override void OnExitState(ArcadeGameMachineStates nextState)
    {
        Time.TimeScale = 1;
        Machine?.ArcadeGameRunner?.ArcadePauseMenuView?.Hide(true);
        Machine?.arcadeGame?.SetPauseState(false);
    }
}
