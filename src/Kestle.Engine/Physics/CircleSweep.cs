/*
 * Sweeps a disc against one physics shape and reports the first touch, or null when there is none
 * within the given length. Sweep picks the test by the shape's type, and shapes other than circles
 * and polygons yield null. Both tests first handle a disc that already overlaps, as a hit at
 * distance zero, because RayCircle finds only entries from outside. Shape points are brought into
 * world space by World before use, and the direction must have unit length for the distances to
 * hold.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Kestle.Engine.Physics;

/// <summary>
/// Where a disc moving along a line first touches a circle or a polygon: the line against the shape grown by the
/// disc's radius, its sides pushed out and its corners rounded.
/// </summary>
internal static class CircleSweep
{
    /// <summary>
    /// Distance is how far the disc's centre travels, Point lies on the shape itself rather than on
    /// its grown outline, and Normal points from the shape towards the disc.
    /// </summary>
    public readonly record struct Met(float Distance, Vector2 Point, Vector2 Normal);

    public static Met? Sweep(Shape shape, ATransform at, Vector2 origin, Vector2 direction, float radius, float length) => shape switch
    {
        CircleShape circle => AgainstCircle(World(at, circle.Position), circle.Radius, origin, direction, radius, length),
        PolygonShape polygon => AgainstPolygon(polygon, at, origin, direction, radius, length),
        _ => null,
    };

    private static Met? AgainstCircle(Vector2 centre, float shapeRadius, Vector2 origin, Vector2 direction, float radius, float length)
    {
        var reach = shapeRadius + radius;
        var away = origin - centre;
        if (away.LengthSquared() <= reach * reach)
        {
            // With the two centres in the same place there is no direction between them, so the
            // normal faces back along the sweep.
            var normal = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : -direction;
            return new Met(0f, centre + (normal * shapeRadius), normal);
        }
        // Shrinks the disc to a point and grows the circle by its radius. For a circle of radius 1
        // at (5, 0) and a disc of radius 0.5 moving from (0, 0) along x, the reach is 1.5, the
        // distance 3.5 and the touched point (4, 0).
        if (RayCircle(origin, direction, centre, reach) is not { } t || t > length) return null;
        var n = Vector2.Normalize(origin + (direction * t) - centre);
        return new Met(t, centre + (n * shapeRadius), n);
    }

    private static Met? AgainstPolygon(PolygonShape polygon, ATransform at, Vector2 origin, Vector2 direction, float radius, float length)
    {
        var vertices = polygon.Vertices;
        var count = vertices.Count;
        if (count == 0) return null;
        if (Inside(polygon, at, origin, radius, out var nearest, out var outward)) return new Met(0f, nearest, outward);
        Met? best = null;
        for (var i = 0; i < count; i++)
        {
            var a = World(at, vertices[i]);
            var b = World(at, vertices[(i + 1) % count]);
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f) continue;
            // Polygons wind counter-clockwise, so the outward side of an edge is to its right.
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var facing = Vector2.Dot(direction, normal);
            // Only a side facing against the motion can be entered from outside.
            if (facing < 0f)
            {
                // Distance at which the centre is one radius off the side's line. A side at x = 2
                // facing -x, met from 0 along +x with radius 0.5, gives (-2 + 0.5) / -1 = 1.5.
                var t = (Vector2.Dot(a - origin, normal) + radius) / facing;
                var centre = origin + (direction * t);
                var along = Vector2.Dot(centre - a, edge) / edge.LengthSquared();
                // Beyond the side's ends the pushed-out line is not part of the grown shape; the
                // rounded corners cover that stretch.
                if (t >= 0f && t <= length && along >= 0f && along <= 1f) best = Nearer(best, new Met(t, centre - (normal * radius), normal));
            }
            // Testing the start vertex is enough, since the end vertex is the start of the next
            // edge.
            if (RayCircle(origin, direction, a, radius) is { } corner && corner <= length)
            {
                best = Nearer(best, new Met(corner, a, Vector2.Normalize(origin + (direction * corner) - a)));
            }
        }
        return best;
    }

    // Whether the disc already overlaps the polygon, and if so the polygon's point nearest its centre.
    private static bool Inside(PolygonShape polygon, ATransform at, Vector2 centre, float radius, out Vector2 nearest, out Vector2 outward)
    {
        var vertices = polygon.Vertices;
        var count = vertices.Count;
        // Holds only while the centre is on the inner side of every edge tested, which for a
        // convex polygon means it is inside.
        var inside = true;
        var bestDistance = float.MaxValue;
        nearest = centre;
        outward = Vector2.UnitY;
        for (var i = 0; i < count; i++)
        {
            var a = World(at, vertices[i]);
            var b = World(at, vertices[(i + 1) % count]);
            var edge = b - a;
            if (edge.LengthSquared() < 1e-12f) continue;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(centre - a, normal) > 0f) inside = false;
            // Clamping keeps the nearest point on the edge itself, at an end when the centre lies
            // past it.
            var along = Math.Clamp(Vector2.Dot(centre - a, edge) / edge.LengthSquared(), 0f, 1f);
            var point = a + (edge * along);
            var d = Vector2.Distance(point, centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                nearest = point;
                // This is the edge's normal even where the nearest point is a corner; on equal
                // distances the earlier edge stays.
                outward = normal;
            }
        }
        return inside || bestDistance <= radius;
    }

    /// <summary>
    /// On a tie the earlier find is kept.
    /// </summary>
    private static Met? Nearer(Met? best, Met candidate) => best is { } b && b.Distance <= candidate.Distance ? b : candidate;

    // The first distance along the ray at which it enters the circle; none when it misses or starts inside.
    private static float? RayCircle(Vector2 origin, Vector2 direction, Vector2 centre, float radius)
    {
        // Solves t² + 2bt + c = 0, which leaves out the squared length of the direction and so
        // needs it to be 1. The smaller root is the entry; from inside it is negative and gives
        // null.
        var m = origin - centre;
        var b = Vector2.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Outside the circle and moving away from its centre, so it cannot be met.
        if (c > 0f && b > 0f) return null;
        var discriminant = (b * b) - c;
        if (discriminant < 0f) return null;
        var t = -b - MathF.Sqrt(discriminant);
        return t < 0f ? null : t;
    }

    private static Vector2 World(ATransform at, AVector2 local)
    {
        // The ref reaches only this method's own copy of the transform, not the caller's.
        var v = Dynamics2D.FromA(ATransform.Multiply(local, ref at));
        return v;
    }
}
