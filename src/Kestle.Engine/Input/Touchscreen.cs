namespace Kestle.Engine.Input;

/// <summary>A touchscreen: ten finger slots, filled in the order the fingers come down, and the primary touch.</summary>
public sealed class Touchscreen : InputDevice
{
    /// <summary>How many fingers are followed at once.</summary>
    public const int SlotCount = 10;

    internal Touchscreen()
        : base("touchscreen", InputDeviceKind.Touchscreen, "Touchscreen")
    {
        Press = Add(new ButtonControl(this, "press", "Press"));
        Position = Add(new Vector2Control(this, "position", "Position"));
        Touches = [.. Enumerable.Range(0, SlotCount).Select(index => new Touch(
            Add(new ButtonControl(this, $"touch{index}/press", $"Touch {index} Press")),
            Add(new Vector2Control(this, $"touch{index}/position", $"Touch {index} Position")),
            index))];
    }

    /// <summary>The touchscreen touched last, or null without one.</summary>
    public static Touchscreen? Current => InputSystem.Current<Touchscreen>();

    /// <summary>The finger slots, "/touchscreen/touch0/press" and so on.</summary>
    public IReadOnlyList<Touch> Touches { get; }

    /// <summary>Pressed while the primary finger, the first of those down, is down.</summary>
    public ButtonControl Press { get; }

    /// <summary>Where the primary finger is, or was last.</summary>
    public Vector2Control Position { get; }

    /// <summary>Whether any finger is down.</summary>
    public bool AnyActive => Touches.Any(touch => touch.IsActive);
}
