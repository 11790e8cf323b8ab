using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Stands the shown pop-ups one under another down the middle of the screen, in the order of their objects, each in the
/// first place from the top that covers none of the buttons of the screens under it, so that a pop-up never hides what
/// the child wants to press. Where no such place is left, a pop-up stands right under the one before it.
/// </summary>
public sealed class NotificationStack : ManagedBehaviour
{
    /// <summary>How far under the top edge the first pop-up stands at the highest.</summary>
    [Authored] public float Top;

    /// <summary>The room kept between a pop-up and the next pop-up or button.</summary>
    [Authored] public float Spacing;

    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    private readonly List<Rect> pressable = [];

    protected override void LateUpdate()
    {
        if (!AnyShown()) return;
        var stack = (RectTransform)Transform;
        var area = CanvasQuery.ScaledArea(stack);
        if (stack.Size.Y <= 0 || area.Height <= 0) return;
        var scale = area.Height / stack.Size.Y;
        CanvasQuery.PressableAreas(stack, pressable);
        // A control that covers most of the window is the backdrop of a window, not a button to keep clear of.
        for (var i = pressable.Count - 1; i >= 0; i--)
        {
            if (pressable[i].Width >= area.Width / 2 && pressable[i].Height >= area.Height / 2) pressable.RemoveAt(i);
        }

        var gap = Spacing * scale;
        var next = area.YMax - Top * scale;
        var children = stack.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform cell || !cell.SceneObject.ActiveSelf) continue;
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = TopCentre;
            var width = cell.SizeDelta.X * scale;
            var height = cell.SizeDelta.Y * scale;
            var top = FirstClear(area.Center.X - width / 2, width, height, next, area.YMin, gap);
            cell.AnchoredPosition = new Vector2(0, (top - area.YMax) / scale);
            next = top - height - gap;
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

    // The highest top, at or under the given one, at which a card of this size meets no button and still ends above the
    // bottom; the given top itself when there is none.
    private float FirstClear(float left, float width, float height, float top, float bottom, float gap)
    {
        var candidate = top;
        while (candidate - height >= bottom)
        {
            var slot = new Rect(left, candidate - height, width, height);
            var lowest = float.PositiveInfinity;
            foreach (var control in pressable)
            {
                if (control.Overlaps(slot)) lowest = MathF.Min(lowest, control.YMin);
            }
            if (float.IsPositiveInfinity(lowest)) return candidate;
            candidate = lowest - gap;
        }
        return top;
    }
}
