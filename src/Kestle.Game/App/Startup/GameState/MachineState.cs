using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.App.Startup.GameState;

/// <summary>
/// The base of the states of the app's machines: a state may always be entered, acts only when it is entered and left,
/// and keeps its machine only when it is of the machine's own controller class. A new one is made for every change.
/// </summary>
public abstract class MachineState<TState, TController> : IState<TState>
    where TState : struct, Enum
    where TController : class, IStateMachine<TState>
{
    private TController? controller;

    public IStateMachine<TState>? Controller { get => controller; set => controller = value as TController; }

    /// <summary>The machine this state serves; null when it was given a machine of another class.</summary>
    protected TController? Machine => controller;

    public virtual bool CanEnter(TState lastState) => true;

    public virtual void OnEnterState(TState lastState)
    {
    }

    public virtual void OnExitState(TState nextState)
    {
    }

    public void Update()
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
