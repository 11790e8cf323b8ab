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

    /// <summary>The pointer moved to a window point.</summary>
    public static void PointerMoved(float x, float y) => Events.Enqueue(new Move(new Vector2(x, y)));

    /// <summary>A pointer button (or a touch, as the left button) went down at a window point.</summary>
    public static void PointerPressed(float x, float y, PointerButton button = PointerButton.Left) =>
        Events.Enqueue(new Button(new Vector2(x, y), button, true));

    public static void PointerReleased(float x, float y, PointerButton button = PointerButton.Left) =>
        Events.Enqueue(new Button(new Vector2(x, y), button, false));

    /// <summary>Wheel steps: positive y scrolls content down (the wheel turned away from the player).</summary>
    public static void Scrolled(float x, float y) => Events.Enqueue(new Wheel(new Vector2(x, y)));

    public static void KeyPressed(CanvasKey key, bool shift = false, bool control = false) =>
        Events.Enqueue(new Key(new KeyPress(key, shift, control)));

    /// <summary>Text the platform's text input produced.</summary>
    public static void TextTyped(string text)
    {
        if (!string.IsNullOrEmpty(text)) Events.Enqueue(new Typed(text));
    }

    internal static bool TryTake(out Event next) => Events.TryDequeue(out next!);

    internal static void Clear() => Events.Clear();
}
