using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Immediate;

/// <summary>
/// Developer panels drawn over everything, written as calls made every frame:
/// <code>
/// DevGui.Window("Clock", new Vector2(20, 20));
/// DevGui.Label($"Frame {Time.FrameCount}");
/// if (DevGui.Button("Skip a day")) ...;
/// DevGui.Toggle("Slow motion", ref slow);
/// DevGui.TextField("command", ref command);
/// </code>
/// A window runs until the next <see cref="Window(string, Vector2, float)"/> call or the end of the frame. Positions are window pixels from the
/// top-left corner. Controls answer the pointer and typing of the frame before; a press on a panel does not reach the
/// game beneath it.
/// </summary>
public static partial class DevGui
{
    public const float Width = 360f;
    public const float RowHeight = 34f;
    public const float Gap = 6f;
    public const float Padding = 10f;

    private static readonly List<PanelCommand> Drawing = [];
    private static readonly List<Rect> Windows = [];
    private static List<Rect> lastWindows = [];
    private static int lastFrame = -1;
    private static int seenPresses;
    private static int seenReleases;
    private static bool pressedThisFrame;
    private static bool releasedThisFrame;
    private static string? focused;
    private static string? held;
    private static Vector2 cursor;
    private static string window = "";
    private static int frame = -1;

    internal static readonly Color Back = new(0.17f, 0.14f, 0.34f, 0.92f);
    internal static readonly Color Face = new(0.42f, 0.36f, 0.91f);
    internal static readonly Color FaceHot = new(0.53f, 0.47f, 0.96f);
    internal static readonly Color FaceOff = new(0.36f, 0.34f, 0.5f);
    internal static readonly Color Field = new(0.1f, 0.08f, 0.22f);

    /// <summary>True while one of the panels' text fields takes the keyboard.</summary>
    public static bool IsTyping => focused is not null;

    /// <summary>
    /// True when a window point lies on a panel that the screen shows: one drawn in this frame or the one before it. A
    /// panel no longer drawn covers nothing, however long ago it went.
    /// </summary>
    public static bool Covers(Vector2 windowPoint)
    {
        var now = Frames.Time.FrameCount;
        if (frame == now - 1) return Windows.Any(area => area.Contains(windowPoint));
        if (frame != now) return false;
        return Windows.Any(area => area.Contains(windowPoint)) || (lastFrame == now - 1 && lastWindows.Any(area => area.Contains(windowPoint)));
    }

    /// <summary>Starts a window whose top-left corner stands at <paramref name="position"/>.</summary>
    public static void Window(string title, Vector2 position, float width = Width)
    {
        BeginFrameIfNeeded();
        window = title;
        var area = new Rect(position.X, position.Y, width, Padding);
        Windows.Add(area);
        Drawing.Add(new PanelCommand(PanelPart.Window, area, title, false));
        cursor = position + new Vector2(Padding, Padding);
        StartContext(position.X + Padding, width - 2 * Padding, grows: true);
        Row(title, PanelPart.Title, out _);
    }

    /// <summary>Text inside a row, from the row's left edge to where the text may begin and from its end to the row's right edge.</summary>
    internal const float TextInset = 8f;

    /// <summary>A line of text; a text wider than the window goes on over as many rows as it needs.</summary>
    public static void Label(string text)
    {
        BeginFrameIfNeeded();
        if (Windows.Count == 0) Window("Developer", new Vector2(20, 20));
        if (rowStart >= 0)
        {
            Row(text, PanelPart.Label, out _);
            return;
        }
        foreach (var line in Wrap(text, layoutWidth - 2 * TextInset)) Row(line, PanelPart.Label, out _);
    }

    /// <summary>
    /// The height of a window of <paramref name="width"/> holding its title and <paramref name="labels"/>, wrapped as
    /// <see cref="Label"/> wraps them: what a window that stands on the bottom edge subtracts from it.
    /// </summary>
    public static float HeightOf(IEnumerable<string> labels, float width = Width) => HeightOfRows(1 + labels.Sum(label => RowsOf(label, width)));

    /// <summary>The height of a window of <paramref name="rows"/> rows, its title among them.</summary>
    public static float HeightOfRows(int rows) => 2 * Padding + rows * (RowHeight + Gap) - Gap;

    /// <summary>How many rows <see cref="Label"/> takes for <paramref name="text"/> in a window of <paramref name="width"/>.</summary>
    public static int RowsOf(string text, float width = Width) => Wrap(text, RowRoom(width)).Count;

    private static float RowRoom(float windowWidth) => windowWidth - 2 * Padding - 2 * TextInset;

    /// <summary>Breaks a text at spaces into lines no wider than <paramref name="room"/>; a word wider than that is cut.</summary>
    internal static List<string> Wrap(string text, float room)
    {
        if (DevGuiPainter.TextWidth(text) <= room) return [text];
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (DevGuiPainter.TextWidth(longer) <= room)
            {
                line = longer;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && DevGuiPainter.TextWidth(line) > room)
            {
                var fits = line.Length - 1;
                while (fits > 1 && DevGuiPainter.TextWidth(line[..fits]) > room) fits--;
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// A line of outlined text on no panel, its right end at <paramref name="rightMiddle"/> and centred on it in height.
    /// It takes no presses: the game under it stays playable.
    /// </summary>
    public static void Caption(string text, Vector2 rightMiddle)
    {
        BeginFrameIfNeeded();
        Drawing.Add(new PanelCommand(PanelPart.Caption, new Rect(rightMiddle.X, rightMiddle.Y - RowHeight / 2, 0, RowHeight), text, false));
    }

    /// <summary>Every text the panels and captions show this frame.</summary>
    public static IEnumerable<string> Texts => Commands.Where(command => command.Part != PanelPart.Window && command.Text.Length > 0).Select(command => command.Text);

    /// <summary>The titles of the panels of the frame that ran last, in drawing order; none when it drew none.</summary>
    public static IEnumerable<string> Titles => Commands.Where(command => command.Part is PanelPart.Window or PanelPart.Box).Select(command => command.Text);

    /// <summary>
    /// The buttons of the panels of the frame that ran last, in drawing order, each with its area in window pixels and
    /// whether it can be pressed, so that a driver can press one of several that read alike.
    /// </summary>
    public static IEnumerable<(string Text, Rect Area, bool Enabled)> Buttons =>
        Commands.Where(command => command.Part == PanelPart.Button).Select(command => (command.Text, command.Area, !command.Off));

    /// <summary>A button; true in the frame it was tapped.</summary>
    public static bool Button(string text) => Button(text, text);

    /// <summary>A button that shows but cannot be pressed while <paramref name="enabled"/> is false; true in the frame it was tapped.</summary>
    public static bool Button(string text, bool enabled) => enabled ? Button(text, text) : Disabled(text);

    internal static bool Button(string text, string name, float? width = null)
    {
        var id = Row(text, PanelPart.Button, out var area, name, width);
        var hot = Hits(id, area);
        if (pressedThisFrame && hot) held = id;
        var clicked = releasedThisFrame && hot && held == id;
        if (releasedThisFrame && held == id) held = null;
        Drawing[^1] = Drawing[^1] with { Hot = hot };
        return clicked;
    }

    /// <summary>A button of a fixed <paramref name="width"/>; true in the frame it was tapped.</summary>
    public static bool Button(string text, float width) => Button(text, text, width);

    /// <summary>
    /// A button of a fixed <paramref name="width"/> told apart from others of the same text by <paramref name="name"/>,
    /// as in a list of rows that each have one; true in the frame it was tapped.
    /// </summary>
    public static bool Button(string text, float width, string name) => Button(text, name, width);

    private static bool Disabled(string text)
    {
        Row(text, PanelPart.Button, out _, "off " + text);
        Drawing[^1] = Drawing[^1] with { Off = true };
        return false;
    }

    /// <summary>A switch; true in the frame it changed <paramref name="value"/>.</summary>
    public static bool Toggle(string text, ref bool value)
    {
        var label = (value ? "[x] " : "[ ] ") + text;
        if (!Button(label, "toggle " + text)) return false;
        value = !value;
        return true;
    }

    /// <summary>A line to type in; tap it to type, enter or a tap elsewhere ends typing. True in the frame enter was pressed.</summary>
    public static bool TextField(string name, ref string text)
    {
        var id = Row(text, PanelPart.Field, out var area, "field " + name);
        var hot = Hits(id, area);
        if (pressedThisFrame) focused = hot ? id : focused == id ? null : focused;
        var submitted = false;
        if (focused == id)
        {
            text += CanvasInput.PanelText;
            foreach (var key in CanvasInput.PanelKeys)
            {
                if (key.Key == CanvasKey.Backspace && text.Length > 0) text = text[..^1];
                else if (key.Key is CanvasKey.Submit)
                {
                    submitted = true;
                    focused = null;
                }
                else if (key.Key is CanvasKey.Cancel) focused = null;
            }
            CanvasInput.PanelText = "";
            CanvasInput.PanelKeys.Clear();
        }
        Drawing[^1] = Drawing[^1] with { Text = focused == id ? text + "|" : text.Length == 0 ? name : text, Hot = focused == id };
        return submitted;
    }

    private static string Row(string text, PanelPart part, out Rect area, string? name = null, float? width = null)
    {
        BeginFrameIfNeeded();
        if (Windows.Count == 0) Window("Developer", new Vector2(20, 20));
        var id = $"{window}/{name ?? text}";
        if (rowStart >= 0)
        {
            var natural = width ?? Math.Max(RowHeight, DevGuiPainter.TextWidth(text) + 2 * TextInset);
            area = new Rect(cursor.X, cursor.Y, natural, RowHeight);
            cursor.X += natural + Gap;
            Drawing.Add(new PanelCommand(part, area, text, false) { Id = id, Stretches = width is null && part is PanelPart.Button or PanelPart.Field });
            return id;
        }
        area = new Rect(layoutLeft, cursor.Y, layoutWidth, RowHeight);
        Advance(RowHeight);
        Drawing.Add(new PanelCommand(part, area, text, false) { Id = id });
        Placed[id] = Clipped(area);
        return id;
    }

    /// <summary>Starts a new frame of panels the first time one is used in a frame.</summary>
    private static void BeginFrameIfNeeded()
    {
        if (frame == Frames.Time.FrameCount) return;
        lastFrame = frame;
        frame = Frames.Time.FrameCount;
        Drawing.Clear();
        lastWindows = [.. Windows];
        Windows.Clear();
        (lastPlaced, Placed) = (Placed, lastPlaced);
        Placed.Clear();
        Contexts.Clear();
        rowStart = -1;
        pressedThisFrame = CanvasInput.Presses != seenPresses;
        releasedThisFrame = CanvasInput.Releases != seenReleases;
        seenPresses = CanvasInput.Presses;
        seenReleases = CanvasInput.Releases;
        TakeWheel();
        if (pressedThisFrame && focused is not null && !(lastFrame == frame - 1 && lastWindows.Any(area => area.Contains(CanvasInput.LastWindowPoint)))) focused = null;
    }

    /// <summary>The panels built this frame, for the painter; empty when no panel was used this frame.</summary>
    internal static IReadOnlyList<PanelCommand> Commands => frame == Frames.Time.FrameCount ? Drawing : NoCommands;

    // One empty list for the frames without panels: an empty collection expression here made a new list each frame.
    private static readonly PanelCommand[] NoCommands = [];

    /// <summary>The window rectangles of this frame, each the height its rows need.</summary>
    internal static IReadOnlyList<Rect> WindowAreas => Windows;

    internal static void Reset()
    {
        Drawing.Clear();
        Windows.Clear();
        lastWindows.Clear();
        focused = held = dragged = null;
        Placed.Clear();
        lastPlaced.Clear();
        Contexts.Clear();
        rowStart = -1;
        frame = lastFrame = -1;
        seenPresses = seenReleases = 0;
        seenWheel = wheelThisFrame = 0;
        ScrollHeights.Clear();
    }
}

internal enum PanelPart
{
    Window,
    Title,
    Label,
    Button,
    Field,
    Caption,
    Box,
    Space,
    ClipStart,
    ClipEnd,
}

/// <summary>
/// One thing a panel draws. <see cref="Off"/> greys a button that cannot be pressed; <see cref="Stretches"/> marks a
/// control of a row that takes a share of the row's spare width; a <see cref="PanelPart.Space"/> in a row is flexible.
/// </summary>
internal readonly record struct PanelCommand(PanelPart Part, Rect Area, string Text, bool Hot)
{
    public bool Off { get; init; }

    public string Id { get; init; } = "";

    public bool Stretches { get; init; }
}
