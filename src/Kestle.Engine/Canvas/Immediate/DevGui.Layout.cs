using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas.Immediate;

// Boxes, areas, rows, spaces, scroll views and windows dragged by their title: the layout that panels of several
// controls side by side need. Rows are laid out when they end, so a control answers the pointer where the frame before
// placed it, as every control of the panels answers the input of the frame before.
public static partial class DevGui
{
    private static readonly Stack<LayoutContext> Contexts = new();
    private static readonly Dictionary<string, float> ScrollHeights = [];
    private static Dictionary<string, Rect> Placed = [];
    private static Dictionary<string, Rect> lastPlaced = [];
    private static float layoutLeft;
    private static float layoutWidth;
    private static bool grows;
    private static Rect? clip;
    private static int rowStart = -1;
    private static string? dragged;
    private static Vector2 grab;
    private static float seenWheel;
    private static float wheelThisFrame;

    /// <summary>
    /// A box of a fixed size with <paramref name="title"/> along its top; controls go inside it through
    /// <see cref="BeginArea"/>. Like a window, it keeps presses from the game beneath.
    /// </summary>
    public static void Box(Rect area, string title)
    {
        BeginFrameIfNeeded();
        window = title;
        Windows.Add(area);
        Drawing.Add(new PanelCommand(PanelPart.Box, area, title, false));
        cursor = area.Min + new Vector2(Padding, Padding);
        StartContext(area.X + Padding, area.Width - 2 * Padding, grows: false);
    }

    /// <summary>Places the controls that follow inside <paramref name="area"/>, from its top left, until <see cref="EndArea"/>.</summary>
    public static void BeginArea(Rect area)
    {
        BeginFrameIfNeeded();
        Contexts.Push(Save());
        cursor = area.Min;
        layoutLeft = area.X;
        layoutWidth = area.Width;
        grows = false;
    }

    public static void EndArea() => Restore();

    /// <summary>
    /// Puts the controls that follow side by side until <see cref="EndHorizontal"/>. Each is as wide as its text; what
    /// the row has to spare goes to its flexible spaces, or, when it has none, is shared by its buttons and fields.
    /// </summary>
    public static void BeginHorizontal()
    {
        BeginFrameIfNeeded();
        if (Windows.Count == 0) Window("Developer", new Vector2(20, 20));
        rowStart = Drawing.Count;
        cursor.X = layoutLeft;
    }

    public static void EndHorizontal()
    {
        if (rowStart < 0) return;
        var used = cursor.X - Gap - layoutLeft;
        var flexible = 0;
        var stretching = 0;
        for (var index = rowStart; index < Drawing.Count; index++)
        {
            if (Drawing[index].Part == PanelPart.Space && Drawing[index].Stretches) flexible++;
            else if (Drawing[index].Stretches) stretching++;
        }
        var spare = Math.Max(0, layoutWidth - used);
        var sharers = flexible > 0 ? flexible : stretching;
        var share = sharers > 0 ? spare / sharers : 0;
        var shift = 0f;
        for (var index = rowStart; index < Drawing.Count; index++)
        {
            var command = Drawing[index];
            var takes = command.Stretches && (flexible > 0 ? command.Part == PanelPart.Space : command.Part != PanelPart.Space);
            var area = command.Area with { X = command.Area.X + shift, Width = command.Area.Width + (takes ? share : 0) };
            if (takes) shift += share;
            Drawing[index] = command with { Area = area };
            if (command.Id.Length > 0) Placed[command.Id] = Clipped(area);
        }
        rowStart = -1;
        cursor.X = layoutLeft;
        Advance(RowHeight);
    }

    /// <summary>Inside a row, space that takes the row's spare width; in a column it takes nothing, for a window fits what it holds.</summary>
    public static void FlexibleSpace()
    {
        BeginFrameIfNeeded();
        if (rowStart < 0) return;
        Drawing.Add(new PanelCommand(PanelPart.Space, new Rect(cursor.X, cursor.Y, 0, RowHeight), "", false) { Stretches = true });
    }

    /// <summary>Empty space of <paramref name="pixels"/>: across inside a row, down outside one.</summary>
    public static void Space(float pixels)
    {
        BeginFrameIfNeeded();
        if (rowStart >= 0) cursor.X += pixels;
        else Advance(pixels - Gap);
    }

    /// <summary>
    /// Starts a list of <paramref name="height"/> that scrolls with the wheel, from <paramref name="position"/>, until
    /// <see cref="EndScrollView"/>; answers the position to keep for the next frame, held inside what the list holds.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 position, float height)
    {
        BeginFrameIfNeeded();
        if (Windows.Count == 0) Window("Developer", new Vector2(20, 20));
        var viewport = new Rect(layoutLeft, cursor.Y, layoutWidth, height);
        Advance(height);
        var id = $"{window}/scroll {viewport.Y}";
        if (viewport.Contains(CanvasInput.LastWindowPoint)) position.Y -= wheelThisFrame * RowHeight;
        var room = Math.Max(0, ScrollHeights.GetValueOrDefault(id) - height);
        position.Y = Math.Clamp(position.Y, 0, room);
        Contexts.Push(Save() with { Scroll = id, ContentTop = viewport.Y - position.Y });
        cursor.Y = viewport.Y - position.Y;
        clip = viewport;
        Drawing.Add(new PanelCommand(PanelPart.ClipStart, viewport, "", false));
        return position;
    }

    public static void EndScrollView()
    {
        if (!Contexts.TryPeek(out var context) || context.Scroll is not { } id) return;
        ScrollHeights[id] = cursor.Y - Gap - context.ContentTop;
        Drawing.Add(new PanelCommand(PanelPart.ClipEnd, default, "", false));
        Restore();
    }

    /// <summary>
    /// A window at <paramref name="area"/> that the pointer drags by its title strip; answers where it stands now, for
    /// the caller to keep and hand back in the next frame.
    /// </summary>
    public static Rect Window(Rect area, string title)
    {
        BeginFrameIfNeeded();
        var strip = new Rect(area.X, area.Y, area.Width, Padding + RowHeight);
        var point = CanvasInput.LastWindowPoint;
        if (pressedThisFrame && dragged is null && strip.Contains(point))
        {
            dragged = title;
            grab = point - area.Min;
        }
        if (dragged == title)
        {
            area = area with { X = point.X - grab.X, Y = point.Y - grab.Y };
            if (releasedThisFrame) dragged = null;
        }
        Window(title, area.Min, area.Width);
        return area;
    }

    // Where a control scrolled out of its view stands: nowhere a pointer can be.
    private static readonly Rect Hidden = new(float.NaN, float.NaN, 0, 0);

    private static bool Hits(string id, Rect provisional)
    {
        var area = lastPlaced.TryGetValue(id, out var placed) ? placed : Clipped(provisional);
        return area.Contains(CanvasInput.LastWindowPoint);
    }

    private static Rect Clipped(Rect area)
    {
        if (clip is not { } view) return area;
        var top = Math.Max(area.Y, view.Y);
        var bottom = Math.Min(area.YMax, view.YMax);
        return bottom <= top ? Hidden : area with { Y = top, Height = bottom - top };
    }

    // Moves the cursor below a row of the given height, and grows the window that holds it.
    private static void Advance(float height)
    {
        cursor.Y += height + Gap;
        if (!grows || Windows.Count == 0) return;
        var owner = Windows[^1];
        Windows[^1] = owner with { Height = cursor.Y - owner.Y - Gap + Padding };
    }

    private static void StartContext(float left, float width, bool grows)
    {
        Contexts.Clear();
        rowStart = -1;
        clip = null;
        layoutLeft = left;
        layoutWidth = width;
        DevGui.grows = grows;
    }

    private static LayoutContext Save() => new(cursor, layoutLeft, layoutWidth, grows, clip, null, 0);

    private static void Restore()
    {
        if (!Contexts.TryPop(out var context)) return;
        (cursor, layoutLeft, layoutWidth, grows, clip) = (context.Cursor, context.Left, context.Width, context.Grows, context.Clip);
        // An area's controls lie over what holds the area; a scroll view has already moved the cursor past itself.
        if (context.Scroll is null) cursor.Y = Math.Max(cursor.Y, context.Cursor.Y);
    }

    /// <summary>Takes the wheel's turn since the last frame of panels.</summary>
    private static void TakeWheel()
    {
        wheelThisFrame = CanvasInput.PanelWheel - seenWheel;
        seenWheel = CanvasInput.PanelWheel;
    }

    private readonly record struct LayoutContext(Vector2 Cursor, float Left, float Width, bool Grows, Rect? Clip, string? Scroll, float ContentTop);
}
