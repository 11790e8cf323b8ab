namespace Kestle.Game.Data;

/// <summary>The kind of device the player used last.</summary>
public enum InputType
{
    Mouse = 0,
    Gamepad = 1,
    Touchscreen = 2,
    Keyboard = 3,
}
