using System.Numerics;

namespace Kestle.Engine.Drawing;

/// <summary>A half line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>, if ahead of it.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        var facing = Vector3.Dot(Direction, normal);
        distance = 0f;
        if (MathF.Abs(facing) < 1e-8f) return false;
        distance = Vector3.Dot(point - Origin, normal) / facing;
        return distance >= 0f;
    }
}
