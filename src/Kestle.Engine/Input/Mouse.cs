namespace Kestle.Engine.Input;

/// <summary>The mouse: where it is on the surface, how it moved and scrolled, and its buttons.</summary>
public sealed class Mouse : InputDevice
{
    internal Mouse()
        : base("mouse", InputDeviceKind.Mouse, "Mouse")
    {
        Position = Add(new Vector2Control(this, "position", "Position"));
        Delta = Add(new Vector2Control(this, "delta", "Delta"));
        Scroll = Add(new Vector2Control(this, "scroll", "Scroll"));
        LeftButton = Add(new ButtonControl(this, "leftbutton", "Left Button"));
        RightButton = Add(new ButtonControl(this, "rightbutton", "Right Button"));
        MiddleButton = Add(new ButtonControl(this, "middlebutton", "Middle Button"));
        BackButton = Add(new ButtonControl(this, "backbutton", "Back Button"));
        ForwardButton = Add(new ButtonControl(this, "forwardbutton", "Forward Button"));
    }

    /// <summary>The mouse that moved last, or null without one.</summary>
    public static Mouse? Current => InputSystem.Current<Mouse>();

    /// <summary>The pointer on the surface in pixels, from the bottom left corner, y up.</summary>
    public Vector2Control Position { get; }

    /// <summary>The movement in pixels during the current input update, y up; zero once it stops.</summary>
    public Vector2Control Delta { get; }

    /// <summary>The wheel's turn in the current input update, in notches: y up and away from the player, x to the right.</summary>
    public Vector2Control Scroll { get; }

    /// <summary>The left button, the one that presses things.</summary>
    public ButtonControl LeftButton { get; }

    /// <summary>The right button.</summary>
    public ButtonControl RightButton { get; }

    /// <summary>The middle button or wheel click.</summary>
    public ButtonControl MiddleButton { get; }

    /// <summary>The side button that goes back.</summary>
    public ButtonControl BackButton { get; }

    /// <summary>The side button that goes forward.</summary>
    public ButtonControl ForwardButton { get; }
}
