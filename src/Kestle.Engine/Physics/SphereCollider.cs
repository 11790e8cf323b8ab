/*
 * Tests a ball against another ball, still or moving, by adding the other's radius to its own, so
 * that the other shrinks to a point or a ray. World centre and radius are worked out from the
 * transform at each call.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>, in the object's own space, scaled by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [field: Authored]
    public Vector3 Center { get; set; }

    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds => new(WorldCentre, new Vector3(WorldRadius));

    public override bool OverlapsSphere(Vector3 centre, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCentre, centre) <= reach * reach;
    }

    public override bool Cast(Ray ray, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must have unit length, since the quadratic leaves out its square.
        distance = 0f;
        normal = Vector3.Zero;
        var centre = WorldCentre;
        var reach = WorldRadius + radius;
        var offset = ray.Origin - centre;
        var c = offset.LengthSquared() - (reach * reach);
        // A cast that starts touching the ball is no hit.
        if (c <= 0f) return false;
        var b = Vector3.Dot(offset, ray.Direction);
        if (b >= 0f) return false;
        var discriminant = (b * b) - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry: reach 1, aimed at a centre 5 away, gives c 24, b -5,
        // discriminant 1, distance 4.
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - centre);
        return true;
    }

    internal Vector3 WorldCentre => Vector3.Transform(Center, Transform.LocalToWorldMatrix);

    internal float WorldRadius => Radius * LargestScale;

    /// <summary>
    /// In local units, so a change of scale alone does not show here.
    /// </summary>
    internal override (Vector3 Centre, Vector3 Size) ShapeNow => (Center, new Vector3(Radius));
}
