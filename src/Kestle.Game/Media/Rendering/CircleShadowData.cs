using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Helpers;

namespace Kestle.Game.Media.Rendering;

/// <summary>How a blob shadow shrinks and softens as its object rises from the ground.</summary>
public sealed class CircleShadowData : SettingsAsset
{
    public const string Radius = "_Radius";
    public const string Smooth = "_Smooth";

    public float maxDistance = 10;

    /// <summary>The radius at distance 0 and at the greatest distance.</summary>
    public Vector2 radiusRange = new(1, 0);

    /// <summary>The edge softness at distance 0 and at the greatest distance.</summary>
    public Vector2 smoothRange = new(1, 0);

    public float MaxDistance => maxDistance;

    public Vector2 RadiusRange => radiusRange;

    public Vector2 SmoothRange => smoothRange;

    public (float Radius, float Smooth) Evaluate(float distance)
    {
        Maths.Clamp(out var clamped, 0, maxDistance, distance);
        Maths.Remap(out var t, 0, maxDistance, 0, 1, clamped);
        Maths.Lerp(out var radius, radiusRange, t);
        Maths.Lerp(out var smooth, smoothRange, t);
        Log.Info("clampedDistance: {0}\nt: {1}\n(radius: {2}, smooth: {3}\n", clamped, t, radius, smooth);
        return (radius, smooth);
    }

    public void Apply(Renderer renderer, float distance)
    {
        var (radius, smooth) = Evaluate(distance);
        renderer.SetPropertyOverride(0, Radius, radius);
        renderer.SetPropertyOverride(0, Smooth, smooth);
    }
}
