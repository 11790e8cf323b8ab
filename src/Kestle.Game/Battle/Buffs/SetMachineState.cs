/*
 * Play reads the battle machine's current state and requests at most one change, finishing at
 * once; without a manager or machine it does nothing.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.States;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Moves the battle's state machine to a state; turn-sensitive, only in the local player's turn.</summary>
public class SetMachineState : BaseBuffVisualComponent
{
    [Authored] internal PetBattleMachineStates _state;
    [Authored] internal bool _turnSensitive;
    /// <summary>
    /// Used only when turn-sensitive and the machine is already in _state.
    /// </summary>
    [Authored] internal PetBattleMachineStates _fallbackState;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        var manager = PetBattleInGameManager.Instance;
        if (manager?.PPBStateMachineController is not { } machine) return Task.CompletedTask;
        var current = machine.CurrentState;
        if (!_turnSensitive)
        {
            if (current != _state) machine.SetState(_state, false);
        }
        else if (manager.IsMyTurn)
        {
            // In the local player's turn this works as a toggle: from another state it goes to
            // _state, from _state to _fallbackState. If both are the same, it stays put.
            if (current != _state) machine.SetState(_state, false);
            else if (current != _fallbackState) machine.SetState(_fallbackState, false);
        }
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}
