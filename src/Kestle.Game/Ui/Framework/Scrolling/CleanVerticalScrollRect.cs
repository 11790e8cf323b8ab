using System.Numerics;
using Kestle.Engine.Canvas.Controls;

namespace Kestle.Game.Ui.Framework.Scrolling;

/// <summary>
/// A scroll view that keeps its content still at the origin while its vertical scrollbar is hidden (the content fits),
/// and puts a content that is a hair from the origin exactly on it, so that short lists never drift by a pixel.
/// </summary>
public class CleanVerticalScrollRect : ScrollView
{
    private const float NearOrigin = 0.01f;

    /// <summary>True when both components of <paramref name="a"/> − <paramref name="b"/> lie within <paramref name="threshold"/>.</summary>
    public static bool Approximately(Vector2 a, Vector2 b, float threshold) =>
        MathF.Abs(a.X - b.X) <= threshold && MathF.Abs(a.Y - b.Y) <= threshold;

    protected override void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (ScrollbarHidden)
        {
            position = Vector2.Zero;
            if (current.LengthSquared() < 1e-10f) return;
        }
        if (position != Vector2.Zero && Approximately(position, current, NearOrigin) && Approximately(position, Vector2.Zero, NearOrigin))
            position = Vector2.Zero;
        base.SetContentPosition(position);
    }

    protected override void SetNormalizedPosition(float value, int axis)
    {
        if (ScrollbarHidden) return;
        base.SetNormalizedPosition(value, axis);
    }

    private bool ScrollbarHidden => VerticalScrollbar is { } bar && !bar.SceneObject.ActiveInHierarchy;
}
