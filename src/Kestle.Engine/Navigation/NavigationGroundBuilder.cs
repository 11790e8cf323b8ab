using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Navigation;

/// <summary>Collects the flat walkable pieces that grounds lay, in world space, for a surface to lay out in cells.</summary>
public sealed class NavigationGroundBuilder
{
    internal readonly List<GroundPiece> Pieces = [];

    /// <summary>The part of the world being built; everything when the whole surface is built.</summary>
    public Bounds Region { get; internal set; }

    /// <summary>Whether the whole surface is being built.</summary>
    public bool IsWhole { get; internal set; }

    /// <summary>A level rectangle at height <paramref name="y"/> from (minX, minZ) to (maxX, maxZ).</summary>
    public void AddRectangle(float minX, float minZ, float maxX, float maxZ, float y, int area = 0)
    {
        if (!(maxX > minX) || !(maxZ > minZ) || !float.IsFinite(y)) return;
        Pieces.Add(new GroundPiece(minX, minZ, maxX, maxZ, y, 0f, area));
    }

    /// <summary>A level disc of <paramref name="radius"/> around <paramref name="centre"/>, at the centre's height.</summary>
    public void AddDisc(Vector3 centre, float radius, int area = 0)
    {
        if (!(radius > 0f) || !float.IsFinite(centre.Y)) return;
        Pieces.Add(new GroundPiece(centre.X - radius, centre.Z - radius, centre.X + radius, centre.Z + radius, centre.Y, radius, area));
    }

    internal readonly record struct GroundPiece(float MinX, float MinZ, float MaxX, float MaxZ, float Y, float Radius, int Area)
    {
        public bool Covers(float x, float z)
        {
            if (x < MinX || x > MaxX || z < MinZ || z > MaxZ) return false;
            if (Radius <= 0f) return true;
            var dx = x - ((MinX + MaxX) * 0.5f);
            var dz = z - ((MinZ + MaxZ) * 0.5f);
            return (dx * dx) + (dz * dz) <= Radius * Radius;
        }
    }
}
