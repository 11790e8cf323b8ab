using System.Numerics;

namespace Kestle.Engine.Input;

/// <summary>A key or button, pressed at or above its press point; remembers in which input update it went down and up.</summary>
public sealed class ButtonControl : InputControl
{
    private int pressedUpdate = -1;
    private int releasedUpdate = -1;

    internal ButtonControl(InputDevice device, string name, string displayName, float pressPoint = 0.5f)
        : base(device, name, displayName)
    {
        PressPoint = pressPoint;
    }

    /// <summary>The value from which the button counts as pressed.</summary>
    public float PressPoint { get; }

    /// <summary>How far the button is pressed, from 0 to 1.</summary>
    public float Value => Raw.X;

    /// <summary>The button is held down.</summary>
    public bool IsPressed => Raw.X >= PressPoint;

    /// <summary>The button went down in the current input update (it may have gone up again in it too).</summary>
    public bool WasPressedThisUpdate => pressedUpdate == InputSystem.UpdateCount;

    /// <summary>The button went up in the current input update.</summary>
    public bool WasReleasedThisUpdate => releasedUpdate == InputSystem.UpdateCount;

    internal override bool Set(Vector2 value, int update)
    {
        var wasPressed = IsPressed;
        if (!base.Set(value, update)) return false;
        if (!wasPressed && IsPressed) pressedUpdate = update;
        if (wasPressed && !IsPressed) releasedUpdate = update;
        return true;
    }
}
