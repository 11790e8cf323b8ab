namespace Kestle.Game.Foundation.StateMachine;

/// <summary>The object that serves one state of a machine while that state is current.</summary>
public interface IState<T> where T : struct, Enum
{
    /// <summary>Set to the machine on every candidate, before it is asked whether it can be entered.</summary>
    IStateMachine<T>? Controller { get; set; }

    /// <summary>Whether the machine may leave <paramref name="lastState"/> for this state; a forced change does not ask.</summary>
    bool CanEnter(T lastState);

    void OnEnterState(T lastState);

    void Update();

    void LateUpdate();

    void FixedUpdate();

    void OnExitState(T nextState);

    void OnDrawGizmos();

    void OnRenderObject();
}
