using Kestle.Engine.Input.Actions;

namespace Kestle.Engine.Input;

/// <summary>
/// Buttons the game asks for by name, whatever presses them. "Jump" is the space bar, the mouse's primary button or a
/// touch. A button listens from the first time it is asked about.
/// </summary>
public static class VirtualButtons
{
    private static readonly Dictionary<string, InputAction> Buttons = new(StringComparer.Ordinal)
    {
        ["Jump"] = new InputAction("Jump", InputActionType.Button, new Guid("3f9a2c71-5d84-4b16-a0e3-7c25d9b1e648"),
            "/keyboard/space", "/mouse/leftbutton", "/touchscreen/press"),
    };

    /// <summary>Whether the button is held down now.</summary>
    public static bool IsHeld(string name) => Button(name)?.IsPressed() ?? false;

    /// <summary>Whether the button went down in this frame's input.</summary>
    public static bool WentDown(string name) => Button(name)?.WasPressedThisUpdate() ?? false;

    /// <summary>Whether the button was let go in this frame's input.</summary>
    public static bool WentUp(string name) => Button(name)?.WasReleasedThisUpdate() ?? false;

    /// <summary>The names of the buttons there are.</summary>
    public static IEnumerable<string> Names => Buttons.Keys;

    private static InputAction? Button(string name)
    {
        if (!Buttons.TryGetValue(name, out var button))
        {
            Diagnostics.EngineLog.Error($"There is no virtual button named \"{name}\".");
            return null;
        }
        if (!button.Enabled) button.Enable();
        return button;
    }
}
