using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Characters.Navigation;

/// <summary>
/// A flat round patch that characters may walk on, centred on its object at its object's height. The island lays
/// one over its ground; the walkable places of a scene are the enabled patches, and a walk stays inside one patch.
/// </summary>
public sealed class WalkableArea : ManagedBehaviour
{
    /// <summary>How far from the centre a character may walk, in world units.</summary>
    [Authored] public float radius = 10f;

    public Vector3 Centre => Transform.Position;

    /// <summary>The point of this patch nearest to <paramref name="point"/>.</summary>
    public Vector3 Nearest(Vector3 point)
    {
        var centre = Centre;
        var flat = new Vector2(point.X - centre.X, point.Z - centre.Z);
        if (flat.LengthSquared() > radius * radius) flat = Vector2.Normalize(flat) * radius;
        return new Vector3(centre.X + flat.X, centre.Y, centre.Z + flat.Y);
    }

    /// <summary>Whether <paramref name="point"/> stands over this patch, the rim included.</summary>
    public bool Holds(Vector3 point)
    {
        var centre = Centre;
        var flat = new Vector2(point.X - centre.X, point.Z - centre.Z);
        return flat.LengthSquared() <= (radius * radius) + 1e-4f;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (measured in 3D),
    /// and its patch; false when no enabled patch comes that close.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit, out WalkableArea? area)
    {
        hit = point;
        area = null;
        var best = maxDistance * maxDistance;
        foreach (var candidate in GetAll<WalkableArea>())
        {
            var nearest = candidate.Nearest(point);
            var distance = Vector3.DistanceSquared(nearest, point);
            if (distance > best) continue;
            best = distance;
            hit = nearest;
            area = candidate;
        }
        return area is not null;
    }
}
