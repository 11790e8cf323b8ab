using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Stands the shown pop-ups one under another down the right edge of the screen, where they slide in, in the order of
/// their objects, each in the first place from the top that covers none of the buttons and words of the screens under
/// it, so that a pop-up never hides what the child wants to press or a screen's title; a screen that an open window
/// covers does not count. Where no such place is left, one that covers only words will do, and where there is none of
/// those either, a pop-up stands right under the one before it.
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

    protected override void LateUpdate()
    {
        if (!AnyShown()) return;
        var stack = (RectTransform)Transform;
        var area = CanvasQuery.ScaledArea(stack);
        if (stack.Size.Y <= 0 || area.Height <= 0) return;
        var scale = area.Height / stack.Size.Y;
        // Only what the child sees counts: a screen under an open window holds no place down the edge.
        var widest = 0f;
        var shown = stack.Children;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i] is RectTransform cell && cell.SceneObject.ActiveSelf) widest = MathF.Max(widest, cell.SizeDelta.X * scale);
        }
        var column = new Rect(area.XMax - (Side * scale) - widest, area.YMin, widest, area.Height);
        CanvasQuery.PressableAreas(stack, pressable, occupied, column);
        LeaveOutBackdrops(pressable, area);
        LeaveOutBackdrops(occupied, area);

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
            var top = FirstClear(occupied, left, width, height, next, area.YMin, gap) ?? FirstClear(pressable, left, width, height, next, area.YMin, gap) ?? next;
            cell.AnchoredPosition = new Vector2(-Side, (top - area.YMax) / scale);
            next = top - height - gap;
        }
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
