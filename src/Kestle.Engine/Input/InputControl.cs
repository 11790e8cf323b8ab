using System.Numerics;

namespace Kestle.Engine.Input;

/// <summary>
/// One control of a device: a key, a button, an axis, a position. Its path is "/" + device name + "/" + control name,
/// lower-cased, such as "/keyboard/escape" or "/mouse/leftbutton".
/// </summary>
public abstract class InputControl
{
    private protected InputControl(InputDevice device, string name, string displayName)
    {
        Device = device;
        Name = name.ToLowerInvariant();
        DisplayName = displayName;
        Path = $"/{device.Name}/{Name}";
    }

    /// <summary>The device this control belongs to.</summary>
    public InputDevice Device { get; }

    /// <summary>The lower-cased name within its device, such as "escape".</summary>
    public string Name { get; }

    /// <summary>The name a player reads, such as "Esc" or "Left Button".</summary>
    public string DisplayName { get; }

    /// <summary>The lower-cased path, such as "/keyboard/escape".</summary>
    public string Path { get; }

    /// <summary>How far the control is from rest: 0 at rest, 1 for a pressed button, the length of a vector.</summary>
    public float Magnitude => Raw.Length();

    /// <summary>The value as two numbers; a one-dimensional control keeps Y at 0.</summary>
    internal Vector2 Raw { get; private set; }

    /// <summary>The input update in which the value last changed.</summary>
    public int ChangedInUpdate { get; private set; }

    /// <summary>Reads the value as <typeparamref name="T"/>: float, <see cref="Vector2"/>, bool or double.</summary>
    public T ReadValue<T>() where T : struct => InputValues.Convert<T>(Raw, this is ButtonControl button && button.IsPressed);

    /// <summary>Stores a new value; answers false when it equals the old one.</summary>
    internal virtual bool Set(Vector2 value, int update)
    {
        if (value == Raw) return false;
        Raw = value;
        ChangedInUpdate = update;
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
