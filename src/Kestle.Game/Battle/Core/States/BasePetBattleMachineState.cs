using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.Battle.Core.States;

/// <summary>A state of the battle machine; this one, None, does nothing. A state object lives for one visit only.</summary>
public class BasePetBattleMachineState : IState<PetBattleMachineStates>
{
    private PetBattleMachineController? controller;

    /// <summary>Keeps only a battle machine; anything else clears it.</summary>
    public IStateMachine<PetBattleMachineStates>? Controller { get => controller; set => controller = value as PetBattleMachineController; }

    protected PetBattleMachineController? Machine => controller;

    protected static PetBattleInGameManager? Manager => PetBattleInGameManager.Instance;

    public bool CanEnter(PetBattleMachineStates lastState) => true;

    public virtual void OnEnterState(PetBattleMachineStates lastState)
    {
    }

    public virtual void OnExitState(PetBattleMachineStates nextState)
    {
    }

    public virtual void Update()
    {
    }

    public void LateUpdate()
    {
    }

    public void FixedUpdate()
    {
    }

    public void OnDrawGizmos()
    {
    }

    public void OnRenderObject()
    {
    }
}

/// <summary>A state that only takes the loader down as it is entered.</summary>
public class LoaderHidingState : BasePetBattleMachineState
{
    public override void OnEnterState(PetBattleMachineStates lastState) => AppContext.HideLoader();
}

/// <summary>The arena is being set up for the battle's start.</summary>
internal sealed class InitializeState : LoaderHidingState;

/// <summary>The other side plays, or the server is deciding: nothing on the board changes.</summary>
public sealed class WaitingState : LoaderHidingState;

public sealed class FinishedState : LoaderHidingState;
