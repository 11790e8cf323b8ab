/*
 * Ties each battle state to the class that carries out its behaviour, and puts the machine in None
 * as it wakes.
 */
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.Battle.Core.States;

/// <summary>The battle machine's states and their objects; it wakes in None, the state that does nothing.</summary>
public abstract class BasePetBattleMachineController : BaseController<PetBattleMachineStates>
{
    protected override void Awake()
    {
        base.Awake();
        // Set after base.Awake, so both fields hold None when SetState runs, whatever the base
        // left in them.
        currentState = PetBattleMachineStates.None;
        lastState = PetBattleMachineStates.None;
        SetState(PetBattleMachineStates.None);
    }

    /// <summary>
    /// Each call builds a new object, so PlayingState's lastPointerPressed starts false again; a
    /// value without an arm here gives null, so a new enum member needs its own.
    /// </summary>
    protected override IState<PetBattleMachineStates>? GetStateInstance(PetBattleMachineStates state) => state switch
    {
        PetBattleMachineStates.None => new BasePetBattleMachineState(),
        PetBattleMachineStates.Initialize => new InitializeState(),
        PetBattleMachineStates.Playing => new PlayingState(),
        PetBattleMachineStates.AnsweringQuestion => new AnsweringQuestionState(),
        PetBattleMachineStates.AttackAnimation => new AttackAnimationState(),
        PetBattleMachineStates.Finished => new FinishedState(),
        PetBattleMachineStates.Waiting => new WaitingState(),
        PetBattleMachineStates.GameEnd => new GameEndState(),
        PetBattleMachineStates.WhitePuzzlePiece => new WhitePuzzlePieceState(),
        _ => null,
    };
}
