namespace Kestle.Engine.Input.Actions;

/// <summary>What an action's callback is told: the action, the phase it entered and the control that moved it.</summary>
public readonly record struct InputActionContext(InputAction Action, InputActionPhase Phase, InputControl? Control)
{
    /// <summary>The action's value when the callback runs.</summary>
    public T ReadValue<T>() where T : struct => Action.ReadValue<T>();
}
