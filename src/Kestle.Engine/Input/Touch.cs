namespace Kestle.Engine.Input;

/// <summary>One finger slot of a touchscreen: whether a finger is down on it, and where.</summary>
public sealed class Touch
{
    internal Touch(ButtonControl press, Vector2Control position, int index)
    {
        Press = press;
        Position = position;
        Index = index;
    }

    /// <summary>The slot's place among the touchscreen's slots, from 0.</summary>
    public int Index { get; }

    /// <summary>Pressed while a finger is down on this slot.</summary>
    public ButtonControl Press { get; }

    /// <summary>The finger on the surface in pixels, from the bottom left corner, y up.</summary>
    public Vector2Control Position { get; }

    /// <summary>A finger is down on this slot.</summary>
    public bool IsActive => Press.IsPressed;

    /// <summary>The system's number for the finger on this slot while it is down.</summary>
    internal ulong? Finger { get; set; }
}
