using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Platform;

namespace Kestle.Game.App.Startup.Components;

/// <summary>The geometry the screen-fitting components share.</summary>
public static class ScreenFitting
{
    /// <summary>The centre of an element's rectangle on the screen as a fraction of the screen; (0, 0) without a screen size.</summary>
    public static Vector2 ToViewportPoint(RectTransform rect)
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size.X <= 0 || size.Y <= 0) return Vector2.Zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        return new Vector2(centre.X, centre.Y) / size;
    }

    /// <summary>Where the ray meets the plane z = <paramref name="z"/> ahead of its origin; null when it runs parallel or away.</summary>
    public static Vector3? OnPlaneZ(Ray ray, float z)
    {
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return null;
        var distance = (z - ray.Origin.Z) / ray.Direction.Z;
        return distance > 0 ? ray.Origin + ray.Direction * distance : null;
    }
}
