namespace Kestle.Engine.Input;

/// <summary>
/// Axes the game reads by name, whatever moves them, each read as it stands in this frame's input, with no smoothing:
/// "Horizontal" is the right arrow or D against the left arrow or A, or the gamepad's left stick sideways (-1 to 1);
/// "Vertical" the up arrow or W against the down arrow or S, or the stick up and down; "Mouse X" and "Mouse Y" are how far
/// the mouse moved this frame, a tenth of a pixel a unit, up and right positive.
/// </summary>
public static class VirtualAxes
{
    private const float MouseUnit = 0.1f;

    /// <summary>The axis's value now; an unknown name logs an error and reads 0.</summary>
    public static float Get(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Keys(Key.RightArrow, Key.D, Key.LeftArrow, Key.A, Gamepad.Current?.LeftStick.Value.X ?? 0f);
            case "Vertical":
                return Keys(Key.UpArrow, Key.W, Key.DownArrow, Key.S, Gamepad.Current?.LeftStick.Value.Y ?? 0f);
            case "Mouse X":
                return (Mouse.Current?.Delta.Value.X ?? 0f) * MouseUnit;
            case "Mouse Y":
                return (Mouse.Current?.Delta.Value.Y ?? 0f) * MouseUnit;
            default:
                Diagnostics.EngineLog.Error($"There is no virtual axis named \"{name}\".");
                return 0f;
        }
    }

    private static float Keys(Key plus, Key plusToo, Key minus, Key minusToo, float stick)
    {
        var keys = Keyboard.Current;
        var value = 0f;
        if (keys is not null)
        {
            if (keys[plus].IsPressed || keys[plusToo].IsPressed) value += 1f;
            if (keys[minus].IsPressed || keys[minusToo].IsPressed) value -= 1f;
        }
        // The stronger of keys and stick.
        return MathF.Abs(stick) > MathF.Abs(value) ? Math.Clamp(stick, -1f, 1f) : value;
    }
}
