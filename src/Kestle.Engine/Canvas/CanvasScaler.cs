using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// Sizes a root canvas to the window: the layout is made for <see cref="ReferenceResolution"/> and scaled so that it
/// fits. <see cref="ScreenMatchMode.Expand"/> keeps the whole reference area visible on any shape of window (4:3 gains
/// height, 21:9 gains width), which is why it is the default; elements anchored to the edges follow them.
/// </summary>
public class CanvasScaler : Component
{
    /// <summary>The size the layout is made for.</summary>
    [field: Authored]
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    [field: Authored]
    public ScreenMatchMode Mode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height, between blends.</summary>
    [field: Authored]
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFactorFor(Vector2 pixelSize)
    {
        if (pixelSize.X <= 0f || pixelSize.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        var width = pixelSize.X / ReferenceResolution.X;
        var height = pixelSize.Y / ReferenceResolution.Y;
        return Mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(width, height),
            ScreenMatchMode.Shrink => MathF.Max(width, height),
            // Blending in logarithms treats halving and doubling alike.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(width), MathF.Log2(height), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }
}
