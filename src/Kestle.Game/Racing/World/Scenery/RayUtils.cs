using System.Numerics;
using Kestle.Engine.Drawing;

namespace Dirivavav.Racers.Game.Utils;

public static class RayUtils
{
    /// <summary>The point <paramref name="distance"/> along the ray, or <paramref name="fallbackDistance"/> along it when the distance is negative.</summary>
    public static Vector3 GetPointOrFallback(Ray ray, float distance, float fallbackDistance) =>
        ray.Origin + (Vector3.Normalize(ray.Direction) * (distance < 0f ? fallbackDistance : distance));
}
