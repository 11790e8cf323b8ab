using Kestle.Engine.Input.Actions;
using Kestle.Engine.Objects;

namespace Kestle.Game.Data;

/// <summary>Names an input action by its identifier; two values are the same action exactly when their ids are.</summary>
public struct ControlAction : IEquatable<ControlAction>
{
    [Authored] public string actionId;
    [Authored] public InputAction? inputAction;

    public ControlAction(string actionId, InputAction? inputAction = null)
    {
        this.actionId = actionId;
        this.inputAction = inputAction;
    }

    public readonly bool Equals(ControlAction other) => string.Equals(actionId, other.actionId, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is ControlAction other && Equals(other);

    public override readonly int GetHashCode() => actionId?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public static bool operator ==(ControlAction left, ControlAction right) => left.Equals(right);

    public static bool operator !=(ControlAction left, ControlAction right) => !left.Equals(right);
}
