using System.Numerics;

namespace Kestle.Engine.Input;

/// <summary>What one device reported at once: the controls it changed, or a piece of typed text.</summary>
public sealed class InputEvent
{
    internal InputEvent(InputDevice device, IReadOnlyList<InputControlChange> changes, string? text = null)
    {
        Device = device;
        Changes = changes;
        Text = text;
    }

    /// <summary>The device that sent it.</summary>
    public InputDevice Device { get; }

    /// <summary>State when controls changed, Text when the player typed.</summary>
    public InputEventKind Kind => Text == null ? InputEventKind.State : InputEventKind.Text;

    /// <summary>Each control the event changed, with its value before and after.</summary>
    public IReadOnlyList<InputControlChange> Changes { get; }

    /// <summary>The typed text of a Text event; null for a state event.</summary>
    public string? Text { get; }

    /// <summary>The changed controls that now stand at <paramref name="minimumMagnitude"/> or more from rest.</summary>
    public IEnumerable<InputControl> ChangedControls(float minimumMagnitude = 0f) =>
        Changes.Where(change => change.After.Length() >= minimumMagnitude).Select(change => change.Control);
}

/// <summary>Whether an event changed controls or carried typed text.</summary>
public enum InputEventKind
{
    State,
    Text,
}

/// <summary>One control's value before and after an event.</summary>
public readonly record struct InputControlChange(InputControl Control, Vector2 Before, Vector2 After);

/// <summary>A device came or went.</summary>
public enum InputDeviceChange
{
    Added,
    Removed,
}
