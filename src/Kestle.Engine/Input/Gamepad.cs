namespace Kestle.Engine.Input;

/// <summary>A gamepad: four face buttons named by where they sit, the menu buttons, shoulders, triggers, sticks and pad.</summary>
public sealed class Gamepad : InputDevice
{
    internal Gamepad(string displayName)
        : base("gamepad", InputDeviceKind.Gamepad, displayName)
    {
        ButtonSouth = Add(new ButtonControl(this, "buttonsouth", "South Button"));
        ButtonEast = Add(new ButtonControl(this, "buttoneast", "East Button"));
        ButtonWest = Add(new ButtonControl(this, "buttonwest", "West Button"));
        ButtonNorth = Add(new ButtonControl(this, "buttonnorth", "North Button"));
        Select = Add(new ButtonControl(this, "select", "Select"));
        Start = Add(new ButtonControl(this, "start", "Start"));
        LeftStickPress = Add(new ButtonControl(this, "leftstickpress", "Left Stick Press"));
        RightStickPress = Add(new ButtonControl(this, "rightstickpress", "Right Stick Press"));
        LeftShoulder = Add(new ButtonControl(this, "leftshoulder", "Left Shoulder"));
        RightShoulder = Add(new ButtonControl(this, "rightshoulder", "Right Shoulder"));
        DpadUp = Add(new ButtonControl(this, "dpadup", "D-Pad Up"));
        DpadDown = Add(new ButtonControl(this, "dpaddown", "D-Pad Down"));
        DpadLeft = Add(new ButtonControl(this, "dpadleft", "D-Pad Left"));
        DpadRight = Add(new ButtonControl(this, "dpadright", "D-Pad Right"));
        LeftTrigger = Add(new ButtonControl(this, "lefttrigger", "Left Trigger"));
        RightTrigger = Add(new ButtonControl(this, "righttrigger", "Right Trigger"));
        LeftStick = Add(new Vector2Control(this, "leftstick", "Left Stick"));
        RightStick = Add(new Vector2Control(this, "rightstick", "Right Stick"));
    }

    /// <summary>The gamepad used last, or null without one.</summary>
    public static Gamepad? Current => InputSystem.Current<Gamepad>();

    /// <summary>The lowest face button (A on many pads).</summary>
    public ButtonControl ButtonSouth { get; }

    /// <summary>The right face button.</summary>
    public ButtonControl ButtonEast { get; }

    /// <summary>The left face button.</summary>
    public ButtonControl ButtonWest { get; }

    /// <summary>The top face button.</summary>
    public ButtonControl ButtonNorth { get; }

    /// <summary>The left menu button (back, view, share).</summary>
    public ButtonControl Select { get; }

    /// <summary>The right menu button (start, menu, options).</summary>
    public ButtonControl Start { get; }

    /// <summary>The left stick pressed in.</summary>
    public ButtonControl LeftStickPress { get; }

    /// <summary>The right stick pressed in.</summary>
    public ButtonControl RightStickPress { get; }

    /// <summary>The left shoulder button.</summary>
    public ButtonControl LeftShoulder { get; }

    /// <summary>The right shoulder button.</summary>
    public ButtonControl RightShoulder { get; }

    /// <summary>The pad pressed up.</summary>
    public ButtonControl DpadUp { get; }

    /// <summary>The pad pressed down.</summary>
    public ButtonControl DpadDown { get; }

    /// <summary>The pad pressed left.</summary>
    public ButtonControl DpadLeft { get; }

    /// <summary>The pad pressed right.</summary>
    public ButtonControl DpadRight { get; }

    /// <summary>The left trigger from 0 to 1, pressed from half way.</summary>
    public ButtonControl LeftTrigger { get; }

    /// <summary>The right trigger from 0 to 1, pressed from half way.</summary>
    public ButtonControl RightTrigger { get; }

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    public Vector2Control LeftStick { get; }

    /// <summary>The right stick, each axis from -1 to 1, y up.</summary>
    public Vector2Control RightStick { get; }
}
