using System.Numerics;
using Kestle.Engine.Canvas.Events;

namespace Kestle.Engine.Canvas.Controls;

/// <summary>Turns pointer positions into points of a rectangle.</summary>
internal static class PointerMath
{
    /// <summary>The pointer's point in the rectangle's own space (pivot at the origin, y up).</summary>
    public static Vector2 Local(RectTransform rect, Vector2 screenPosition)
    {
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        return rect.WorldToLocal(screenPosition / scale);
    }

    public static Vector2 Local(RectTransform rect, PointerEventData data) => Local(rect, data.Position);

    /// <summary>Where a point falls along a direction of the rectangle, 0 at its start and 1 at its end (unclamped).</summary>
    public static float Along(RectTransform rect, Vector2 local, SliderDirection direction)
    {
        var r = rect.Rect;
        return direction switch
        {
            SliderDirection.LeftToRight => r.Width <= 0f ? 0f : (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => r.Width <= 0f ? 0f : (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => r.Height <= 0f ? 0f : (local.Y - r.YMin) / r.Height,
            _ => r.Height <= 0f ? 0f : (r.YMax - local.Y) / r.Height,
        };
    }

    public static int Axis(SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the anchors of <paramref name="rect"/> along an axis, leaving the other axis filled.</summary>
    public static void Anchor(RectTransform rect, int axis, float min, float max)
    {
        var anchorMin = Vector2.Zero;
        var anchorMax = Vector2.One;
        if (axis == 0)
        {
            anchorMin.X = min;
            anchorMax.X = max;
        }
        else
        {
            anchorMin.Y = min;
            anchorMax.Y = max;
        }
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
    }
}
