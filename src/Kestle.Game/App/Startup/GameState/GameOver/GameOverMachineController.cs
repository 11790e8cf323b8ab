using Kestle.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The game-over sequence of a quiz, a practice or an arcade game: the window, its score, its overview, the close.</summary>
public sealed class GameOverMachineController : BaseGameOverMachineController
{
    /// <summary>The finished game, set by the core machine right after it starts this one.</summary>
    public GameSummary? GameSummaryContainer;

    /// <summary>Changes state; a request for the score or the overview is reported as a change of game state, refused or not.</summary>
    public override bool SetState(GameOverMachineStates state, bool forceChange = false)
    {
        var changed = base.SetState(state, forceChange);
        if (state is not (GameOverMachineStates.None or GameOverMachineStates.Initialize or GameOverMachineStates.Complete))
        {
            EventTerminal.Dispatch(new OnGameStateChanged(true));
        }
        return changed;
    }
}
