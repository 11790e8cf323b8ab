using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Hud.Notifications.Views;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Stands the shown pop-ups one under another down the right edge of the screen, where they slide in, in the order of
/// their objects, each in the first place from the top that covers none of the buttons and words of the screens under
/// it, nor the figures a screen draws in its world (<see cref="ScreenFigures"/>), so that a pop-up never hides what the
/// child wants to press, a screen's title or the child's own Kestle; a screen that an open window
/// hides does not count, while one the child still reads through a window's shade, with its tabs and counters, does.
/// Where no such place is left, a pop-up that asks the child a question stands where it covers only words, and where
/// there is none of those either, right under the one before it; a quest's progress too stands where it covers only
/// words, and where none is left it waits off the edge like every other pop-up that only tells news, as
/// over the arcade's shelf, whose prices fill every place it could take, and comes in once a place is clear, its time
/// kept for when it comes in. The places are found again only when something they hang on has changed: the window, the
/// pop-ups shown and their sizes, or the controls of the screens under them.
/// </summary>
public sealed class NotificationStack : ManagedBehaviour
{
    /// <summary>How far under the top edge the first pop-up stands at the highest.</summary>
    [Authored] public float Top;

    /// <summary>How far from the right edge the pop-ups stand.</summary>
    [Authored] public float Side;

    /// <summary>The room kept between a pop-up and the next pop-up or button.</summary>
    [Authored] public float Spacing;

    private static readonly Vector2 TopRight = new(1f, 1f);

    private readonly List<Rect> pressable = [];
    private readonly List<Rect> occupied = [];

    // What the places were last found for: the stack's area on the window, the pop-ups shown with their sizes, and the
    // controls and words of the screens that stand in the column down the edge. Finding the places hit-tests each of
    // those, which a pop-up that waits on the screen for its answer would otherwise pay every frame; walking the
    // canvases for them alone costs little and makes nothing.
    private Rect placedIn;
    private readonly List<(Transform Cell, Vector2 Size)> placedCells = [];
    private List<Rect> placedFor = [];
    private List<Rect> seen = [];

    protected override void LateUpdate()
    {
        if (!AnyShown())
        {
            placedCells.Clear();
            return;
        }
        var stack = (RectTransform)Transform;
        var area = CanvasQuery.ScaledArea(stack);
        if (stack.Size.Y <= 0 || area.Height <= 0) return;
        var scale = area.Height / stack.Size.Y;
        // Only what the child sees counts: a screen hidden under an open window holds no place down the edge.
        var widest = 0f;
        var shown = stack.Children;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i] is RectTransform cell && cell.SceneObject.ActiveSelf) widest = MathF.Max(widest, cell.SizeDelta.X * scale);
        }
        // Twice as wide as the widest pop-up: one that finds no clear place at the edge may stand beside what fills it.
        var reach = MathF.Min(2 * widest, area.Width - Side * scale);
        var column = new Rect(area.XMax - (Side * scale) - reach, area.YMin, reach, area.Height);
        CanvasQuery.PressableAreas(stack, pressable, occupied);
        ScreenFigures.Collect(occupied, seenOnly: false);
        seen.Clear();
        foreach (var taken in occupied)
        {
            if (taken.Overlaps(column)) seen.Add(taken);
        }
        if (StillPlaced(area)) return;
        Remember(area);

        CanvasQuery.PressableAreas(stack, pressable, occupied, column);
        LeaveOutBackdrops(pressable, area);
        LeaveOutBackdrops(occupied, area);
        // A figure of the world is kept clear as a button is: a note over the child's own Kestle hides it whole.
        ScreenFigures.Collect(pressable, seenOnly: true);
        ScreenFigures.Collect(occupied, seenOnly: true);

        var gap = Spacing * scale;
        var next = area.YMax - Top * scale;
        var children = stack.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform cell || !cell.SceneObject.ActiveSelf) continue;
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = TopRight;
            var width = cell.SizeDelta.X * scale;
            var height = cell.SizeDelta.Y * scale;
            var left = area.XMax - Side * scale - width;
            var view = cell.SceneObject.GetComponent<PopUpNotification>();
            // Only a card that shows its answers asks: a quest's progress has none, and keeps its time while it waits.
            var asks = view is DecisionNotification { Asks: true };
            var (clearLeft, clearTop) = FirstClearBeside(occupied, left, width, height, next, area.YMin, gap, column.XMin);
            // A question, and a quest's progress, may cover words though never a button: the shop's countdowns fill its
            // edge, and the quest a purchase did would otherwise wait until the shop closed.
            if (clearTop is null && view is DecisionNotification) (clearLeft, clearTop) = FirstClearBeside(pressable, left, width, height, next, area.YMin, gap, column.XMin);
            // A question is someone's invitation that runs out on its asker's clock: it never waits unseen, and where
            // every place down the edge holds a button (a grid of pet cards in a squarer window) it stands under the one before.
            if (clearTop is null && asks) (clearLeft, clearTop) = (left, next);
            if (clearTop is not { } top)
            {
                cell.AnchoredPosition = new Vector2(cell.SizeDelta.X + Side, 0);
                // News keeps its time for when it comes in.
                if (view is not null) view.HeldOffEdge = true;
                continue;
            }
            if (view is not null) view.HeldOffEdge = false;
            left = clearLeft;
            cell.AnchoredPosition = new Vector2(-(area.XMax - left - width) / scale, (top - area.YMax) / scale);
            next = top - height - gap;
        }
    }

    // Whether the pop-ups stand where the last placing put them for what is on the window now.
    private bool StillPlaced(Rect area)
    {
        if (area != placedIn || seen.Count != placedFor.Count) return false;
        var children = Transform.Children;
        var cell = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform shown || !shown.SceneObject.ActiveSelf) continue;
            if (cell >= placedCells.Count || placedCells[cell].Cell != shown || placedCells[cell].Size != shown.SizeDelta) return false;
            cell++;
        }
        if (cell != placedCells.Count) return false;
        for (var i = 0; i < seen.Count; i++)
        {
            if (seen[i] != placedFor[i]) return false;
        }
        return true;
    }

    private void Remember(Rect area)
    {
        placedIn = area;
        placedCells.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform shown && shown.SceneObject.ActiveSelf) placedCells.Add((shown, shown.SizeDelta));
        }
        // The two lists change places, so that the next frame's are gathered into the older one.
        (placedFor, seen) = (seen, placedFor);
    }

    // A control or text that covers most of the window is the backdrop of a window, not a thing to keep clear of.
    private static void LeaveOutBackdrops(List<Rect> areas, Rect window)
    {
        for (var i = areas.Count - 1; i >= 0; i--)
        {
            if (areas[i].Width >= window.Width / 2 && areas[i].Height >= window.Height / 2) areas.RemoveAt(i);
        }
    }

    private bool AnyShown()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) return true;
        }
        return false;
    }

    // The place at the edge when one is clear there; else the highest one just left of something that stands in the
    // edge's way (the home screen's tiles run down the whole right edge), so that a pop-up hides neither them nor the
    // counters of the top bar. The left stays the edge's where nothing is clear.
    private static (float Left, float? Top) FirstClearBeside(List<Rect> areas, float left, float width, float height, float top, float bottom, float gap, float leftmost)
    {
        if (FirstClear(areas, left, width, height, top, bottom, gap) is { } atEdge) return (left, atEdge);
        var best = (Left: left, Top: (float?)null);
        foreach (var taken in areas)
        {
            var beside = taken.XMin - gap - width;
            if (taken.XMin <= left || taken.XMin >= left + width || beside < leftmost) continue;
            if (FirstClear(areas, beside, width, height, top, bottom, gap) is { } found && (best.Top is null || found > best.Top || (found == best.Top && beside > best.Left)))
                best = (beside, found);
        }
        return best;
    }

    // The highest top, at or under the given one, at which a card of this size meets none of the areas and still ends
    // above the bottom; none when there is no such place.
    private static float? FirstClear(List<Rect> areas, float left, float width, float height, float top, float bottom, float gap)
    {
        var candidate = top;
        while (candidate - height >= bottom)
        {
            var slot = new Rect(left, candidate - height, width, height);
            var lowest = float.PositiveInfinity;
            foreach (var taken in areas)
            {
                if (taken.Overlaps(slot)) lowest = MathF.Min(lowest, taken.YMin);
            }
            if (float.IsPositiveInfinity(lowest)) return candidate;
            candidate = lowest - gap;
        }
        return null;
    }
}
