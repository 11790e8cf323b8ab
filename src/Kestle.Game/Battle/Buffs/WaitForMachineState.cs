using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.States;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Waits until the battle's state machine is in a state; the wait holds even when the driver is called off.</summary>
public class WaitForMachineState : BaseBuffVisualComponent
{
    [Authored] internal PetBattleMachineStates _state;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        bool InState() => PetBattleInGameManager.Instance?.PPBStateMachineController?.CurrentState == _state;
        return InState() ? Task.CompletedTask : Wait.UntilAsync(InState);
    }

    public override void Dispose()
    {
    }
}
