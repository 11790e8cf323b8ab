namespace Kestle.Engine.Input;

/// <summary>A mouse, keyboard, touchscreen or gamepad with its controls, known to <see cref="InputSystem"/> while connected.</summary>
public abstract class InputDevice
{
    private readonly List<InputControl> controls = [];
    private readonly Dictionary<string, InputControl> byName = new(StringComparer.OrdinalIgnoreCase);

    private protected InputDevice(string name, InputDeviceKind kind, string displayName)
    {
        Name = name;
        Kind = kind;
        DisplayName = displayName;
    }

    /// <summary>The lower-cased name that starts its controls' paths: "mouse", "keyboard", "touchscreen", "gamepad".</summary>
    public string Name { get; }

    /// <summary>The kind of device.</summary>
    public InputDeviceKind Kind { get; }

    /// <summary>What the system calls the device, such as the gamepad's product name.</summary>
    public string DisplayName { get; }

    /// <summary>Every control of the device, in a fixed order.</summary>
    public IReadOnlyList<InputControl> Controls => controls;

    /// <summary>The control of that name (case is ignored), or null.</summary>
    public InputControl? this[string name] => byName.GetValueOrDefault(name);

    /// <summary>The input update in which the device last sent an event; -1 before its first.</summary>
    public int LastUpdate { get; internal set; } = -1;

    /// <summary>The device sent an event in the current input update.</summary>
    public bool WasUpdatedThisUpdate => LastUpdate == InputSystem.UpdateCount;

    /// <summary>Whether the device is connected.</summary>
    public bool Added { get; internal set; }

    private protected T Add<T>(T control) where T : InputControl
    {
        controls.Add(control);
        byName[control.Name] = control;
        return control;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{DisplayName} ({Name})";
}
