using System.Numerics;
using Kestle.Engine.Input.Actions;

namespace Kestle.Engine.Input;

/// <summary>
/// The devices, their events and the input actions, on the main thread. The platform sends what the devices did at the
/// start of each frame, inside one input update, before anything of the frame reads input; "this update" is that frame.
/// </summary>
public static class InputSystem
{
    private static readonly List<InputDevice> devices = [];
    private static readonly List<InputAction> enabledActions = [];
    private static readonly Dictionary<Type, InputDevice> current = [];

    /// <summary>How many input updates have begun; the first frame's update is 1.</summary>
    public static int UpdateCount { get; private set; }

    /// <summary>The connected devices in the order they came.</summary>
    public static IReadOnlyList<InputDevice> Devices => devices;

    /// <summary>Raised for each event after its values are stored and before the actions hear of it.</summary>
    public static event Action<InputEvent>? EventReceived;

    /// <summary>Raised when a device came or went.</summary>
    public static event Action<InputDevice, InputDeviceChange>? DeviceChanged;

    /// <summary>The control at a lower-cased path such as "/keyboard/escape", on the current device of that name; null when none.</summary>
    public static InputControl? FindControl(string path)
    {
        var parts = path.Split('/', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return null;
        var device = CurrentNamed(parts[0]);
        return device?[parts[1..] is [var name] ? name : string.Join('/', parts[1..])];
    }

    /// <summary>Begins the input update of a new frame: one-frame values such as mouse movement and scroll return to rest.</summary>
    internal static void BeginUpdate()
    {
        UpdateCount++;
        foreach (var device in devices)
        {
            if (device is not Mouse mouse) continue;
            Rest(mouse.Delta);
            Rest(mouse.Scroll);
        }
    }

    /// <summary>Connects <paramref name="device"/>; a device of its kind already present stays current until this one is used.</summary>
    internal static T Add<T>(T device) where T : InputDevice
    {
        if (devices.Contains(device)) return device;
        devices.Add(device);
        device.Added = true;
        current.TryAdd(device.GetType(), device);
        DeviceChanged?.Invoke(device, InputDeviceChange.Added);
        return device;
    }

    /// <summary>Disconnects <paramref name="device"/>, releasing what it held.</summary>
    internal static void Remove(InputDevice device)
    {
        if (!devices.Remove(device)) return;
        var held = device.Controls.Where(control => control.Raw != Vector2.Zero).Select(control => (control, Vector2.Zero)).ToArray();
        if (held.Length > 0) Send(device, held);
        device.Added = false;
        if (current.GetValueOrDefault(device.GetType()) == device)
        {
            current.Remove(device.GetType());
            if (devices.LastOrDefault(other => other.GetType() == device.GetType()) is { } next) current[device.GetType()] = next;
        }
        DeviceChanged?.Invoke(device, InputDeviceChange.Removed);
    }

    /// <summary>Stores what <paramref name="device"/> reported, raises <see cref="EventReceived"/> and moves the actions bound to it.</summary>
    internal static void Send(InputDevice device, params ReadOnlySpan<(InputControl Control, Vector2 Value)> values)
    {
        var changes = new List<InputControlChange>(values.Length);
        foreach (var (control, value) in values)
        {
            var before = control.Raw;
            if (control.Set(value, UpdateCount)) changes.Add(new InputControlChange(control, before, value));
        }
        if (changes.Count == 0) return;
        MakeCurrent(device);
        EventReceived?.Invoke(new InputEvent(device, changes));
        foreach (var change in changes) MoveActions(change.Control);
    }

    /// <summary>Hands typed text to the keyboard's listeners.</summary>
    internal static void SendText(Keyboard keyboard, string text)
    {
        if (text.Length == 0) return;
        MakeCurrent(keyboard);
        EventReceived?.Invoke(new InputEvent(keyboard, [], text));
        keyboard.RaiseText(text);
    }

    /// <summary>The device of type <typeparamref name="T"/> used last, else the first connected.</summary>
    internal static T? Current<T>() where T : InputDevice => current.GetValueOrDefault(typeof(T)) as T;

    internal static void Enabled(InputAction action)
    {
        if (!enabledActions.Contains(action)) enabledActions.Add(action);
    }

    internal static void Disabled(InputAction action) => enabledActions.Remove(action);

    /// <summary>Forgets every device, action and listener, for tests and a restart of the platform.</summary>
    internal static void Reset()
    {
        foreach (var action in enabledActions.ToArray()) action.Disable();
        devices.Clear();
        current.Clear();
        enabledActions.Clear();
        EventReceived = null;
        DeviceChanged = null;
        UpdateCount = 0;
    }

    private static void MakeCurrent(InputDevice device)
    {
        device.LastUpdate = UpdateCount;
        current[device.GetType()] = device;
    }

    private static InputDevice? CurrentNamed(string name)
    {
        foreach (var device in current.Values)
        {
            if (device.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) return device;
        }
        return null;
    }

    private static void Rest(InputControl control)
    {
        if (control.Raw == Vector2.Zero) return;
        control.Set(Vector2.Zero, UpdateCount);
        MoveActions(control);
    }

    private static void MoveActions(InputControl control)
    {
        // An action's callback may enable or disable actions; walk the list by index so that neither breaks the walk.
        for (var index = 0; index < enabledActions.Count; index++)
        {
            var action = enabledActions[index];
            if (action.IsBoundTo(control)) action.ControlChanged(control);
        }
    }
}
