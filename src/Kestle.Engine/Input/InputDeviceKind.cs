namespace Kestle.Engine.Input;

/// <summary>What kind of device an input device is.</summary>
public enum InputDeviceKind
{
    Mouse,
    Keyboard,
    Touchscreen,
    Pen,
    Gamepad,
}
