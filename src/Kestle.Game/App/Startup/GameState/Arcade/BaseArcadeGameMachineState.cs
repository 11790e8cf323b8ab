using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>A state of the arcade machine; this one, None, does nothing.</summary>
public class BaseArcadeGameMachineState : IState<ArcadeGameMachineStates>
{
    private ArcadeGameMachineController? controller;

    /// <summary>Keeps only an arcade machine; anything else clears it.</summary>
    public IStateMachine<ArcadeGameMachineStates>? Controller { get => controller; set => controller = value as ArcadeGameMachineController; }

    protected ArcadeGameMachineController? Machine => controller;

    public virtual bool CanEnter(ArcadeGameMachineStates lastState) => true;

    public virtual void OnEnterState(ArcadeGameMachineStates lastState)
    {
    }

    public virtual void OnExitState(ArcadeGameMachineStates nextState)
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public void OnDrawGizmos()
    {
    }

    public void OnRenderObject()
    {
    }
}
