namespace Kestle.Game.Foundation.StateMachine;

/// <summary>The untyped view of a state machine.</summary>
public interface IStateMachine
{
    object CurrentState { get; }

    object LastState { get; }
}
