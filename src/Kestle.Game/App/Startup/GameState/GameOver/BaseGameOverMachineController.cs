/*
 * Starts the game-over sequence and supplies its state objects. Awake sets None and requests
 * Initialize at once, so the sequence needs no outside call to begin.
 */
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The game-over machine's base: a new machine enters Initialize as soon as it exists.</summary>
public abstract class BaseGameOverMachineController : BaseController<GameOverMachineStates>
{
    protected override void Awake()
    {
        base.Awake();
        currentState = GameOverMachineStates.None;
        // Runs while the machine is still being made, before its summary is handed over, so
        // Initialize must not depend on GameSummaryContainer.
        SetState(GameOverMachineStates.Initialize);
    }

    /// <summary>
    /// Makes a new object on each call, so fields of a state do not carry over between entries.
    /// </summary>
    protected override IState<GameOverMachineStates>? GetStateInstance(GameOverMachineStates state) => state switch
    {
        GameOverMachineStates.None => new GameOverStates.BaseGameOverMachineState(),
        GameOverMachineStates.Initialize => new GameOverStates.InitializeState(),
        GameOverMachineStates.Score => new GameOverStates.ScoreState(),
        GameOverMachineStates.Overview => new GameOverStates.OverviewState(),
        GameOverMachineStates.Complete => new GameOverStates.CompleteState(),
        _ => null,
    };
}
