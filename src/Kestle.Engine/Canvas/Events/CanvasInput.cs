using System.Numerics;

namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// Where the platform hands the interface its input: pointer moves, presses and releases in window pixels (y down from
/// the top left, as the window reports them), wheel steps, keys and typed text. Events queue in order and the event
/// system takes them all at its next update, so a press and a release in one frame still make a click.
/// </summary>
public static class CanvasInput
{
    internal abstract record Event;
    internal sealed record Move(Vector2 WindowPoint) : Event;
    internal sealed record Button(Vector2 WindowPoint, PointerButton Which, bool Down) : Event;
    internal sealed record Wheel(Vector2 Delta) : Event;
    internal sealed record Key(KeyPress Press) : Event;
    internal sealed record Typed(string Text) : Event;

    private static readonly Queue<Event> Events = new();

    /// <summary>The pointer's last window point, for the developer panels, which read the pointer directly.</summary>
    internal static Vector2 LastWindowPoint { get; private set; }

    /// <summary>Counts presses and releases of the left button, so a reader can tell what happened since it last looked.</summary>
    internal static int Presses { get; private set; }

    internal static int Releases { get; private set; }

    /// <summary>Text and keys kept for the developer panels, which take them when one of their fields is being typed in.</summary>
    internal static string PanelText { get; set; } = "";

    internal static List<KeyPress> PanelKeys { get; } = [];

    /// <summary>The pointer moved to a window point.</summary>
    public static void PointerMoved(float x, float y)
    {
        LastWindowPoint = new Vector2(x, y);
        Events.Enqueue(new Move(LastWindowPoint));
    }

    /// <summary>A pointer button (or a touch, as the left button) went down at a window point.</summary>
    public static void PointerPressed(float x, float y, PointerButton button = PointerButton.Left)
    {
        LastWindowPoint = new Vector2(x, y);
        if (button == PointerButton.Left) Presses++;
        // A press on a developer panel belongs to the panel, not to the game beneath it.
        if (button == PointerButton.Left && Immediate.DevGui.Covers(LastWindowPoint)) return;
        Events.Enqueue(new Button(LastWindowPoint, button, true));
    }

    public static void PointerReleased(float x, float y, PointerButton button = PointerButton.Left)
    {
        LastWindowPoint = new Vector2(x, y);
        if (button == PointerButton.Left) Releases++;
        Events.Enqueue(new Button(LastWindowPoint, button, false));
    }

    /// <summary>Wheel steps: positive y scrolls content down (the wheel turned away from the player).</summary>
    public static void Scrolled(float x, float y)
    {
        PanelWheel += y;
        Events.Enqueue(new Wheel(new Vector2(x, y)));
    }

    /// <summary>Every wheel step so far, for the developer panels' scroll views.</summary>
    internal static float PanelWheel { get; private set; }

    public static void KeyPressed(CanvasKey key, bool shift = false, bool control = false)
    {
        if (Immediate.DevGui.IsTyping)
        {
            PanelKeys.Add(new KeyPress(key, shift, control));
            return;
        }
        Events.Enqueue(new Key(new KeyPress(key, shift, control)));
    }

    /// <summary>Text the platform's text input produced.</summary>
    public static void TextTyped(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (Immediate.DevGui.IsTyping) PanelText += text;
        else Events.Enqueue(new Typed(text));
    }

    internal static bool TryTake(out Event next) => Events.TryDequeue(out next!);

    internal static void Clear()
    {
        Events.Clear();
        PanelKeys.Clear();
        PanelText = "";
        Presses = Releases = 0;
        PanelWheel = 0;
    }
}
