using Kestle.Engine.Input;
using Kestle.Engine.Input.Actions;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Data;

/// <summary>
/// Names an input action by its identifier and resolves it when first read, enabling its map and itself. Two values
/// are the same action exactly when their identifiers are.
/// </summary>
public struct ControlAction : IEquatable<ControlAction>
{
    [Authored] public string actionId;
    [Authored] public InputAction? inputAction;

    public ControlAction(string actionId, InputAction? inputAction = null)
    {
        this.actionId = actionId;
        this.inputAction = inputAction;
    }

    public static ControlsModel? ControlsModel => GlobalDataProvider.ControlsModel;

    /// <summary>The resolved and enabled action, or none; the value keeps what it resolved.</summary>
    public InputAction? InputAction
    {
        get
        {
            if (inputAction == null && !string.IsNullOrEmpty(actionId) && ControlsModel is { } model) inputAction = model.Get(actionId);
            if (inputAction is not { } action) return null;
            if (action.Map is { Enabled: false } map) map.Enable();
            if (!action.Enabled) action.Enable();
            return action;
        }
    }

    public bool IsPressed => InputAction?.IsPressed() ?? false;

    public bool IsPerformed => InputAction?.Phase == InputActionPhase.Performed;

    public InputDevice? ActiveDevice => InputAction?.ActiveControl?.Device;

    public IReadOnlyList<InputControl> Controls => InputAction?.Controls.ToList() ?? [];

    public T ReadValue<T>() where T : struct => InputAction is { } action ? action.ReadValue<T>() : default;

    public readonly bool Equals(ControlAction other) => string.Equals(actionId, other.actionId, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is ControlAction other && Equals(other);

    public override readonly int GetHashCode() => actionId?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public static bool operator ==(ControlAction left, ControlAction right) => left.Equals(right);

    public static bool operator !=(ControlAction left, ControlAction right) => !left.Equals(right);

    /// <summary>An action against a stored value: compared by identifiers, the stored action not resolved for it.</summary>
    public static bool operator ==(InputAction? left, ControlAction right) =>
        (left, right.inputAction) switch
        {
            (null, null) => true,
            (null, _) or (_, null) => false,
            var (a, b) => a.Id == b.Id,
        };

    public static bool operator !=(InputAction? left, ControlAction right) => !(left == right);
}
