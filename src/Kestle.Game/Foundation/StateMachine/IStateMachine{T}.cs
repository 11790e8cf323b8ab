namespace Kestle.Game.Foundation.StateMachine;

/// <summary>A state machine whose states are the values of the enumeration <typeparamref name="T"/>.</summary>
public interface IStateMachine<T> : IStateMachine where T : struct, Enum;
