/*
 * Answers the spatial queries of a box: its world bounds, and whether or where it meets a sphere,
 * a cast ball or another box. The sphere and cast tests carry the query into the box's own space
 * through the inverted world matrix, where the box is axis-aligned, and report no hit when that
 * matrix cannot be inverted. The box-to-box test stays in world space: Frame describes each box by
 * axes and extents, and Separates looks for a gap between them along one axis. Nothing is cached
 * here, so each query reads the transform and size as they stand.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// The attribute sits on the backing field because Wiring.AuthoredFields looks for it on
    /// fields, not on properties.
    /// </summary>
    [field: Authored]
    public Vector3 Center { get; set; }

    [field: Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            var world = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            // Min and max start inverted, so the first corner replaces both.
            var max = new Vector3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                // Each bit of the number picks a side on one axis: corner 5 (binary 101) is +x,
                // -y, +z.
                var local = Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var point = Vector3.Transform(local, world);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    public override bool OverlapsSphere(Vector3 centre, float radius)
    {
        // Measured in the box's own space, where it is axis-aligned; the radius is scaled by the largest axis, which is
        // exact for the uniformly scaled boxes content makes.
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(centre, toLocal) - Center;
        var localRadius = radius / LargestScale;
        var half = Size * 0.5f;
        // The box's point nearest the centre; a centre inside the box is its own nearest point,
        // giving distance zero.
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= localRadius * localRadius;
    }

    /// <summary>
    /// Slabs in the box's own space; a ball is cast as a point against the box grown by its radius on every side, so
    /// near an edge or corner it touches a little early.
    /// </summary>
    public override bool Cast(Ray ray, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var world = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        // Left at the length the matrix gives it, so that distances along it stay those of the
        // world ray. With scale 2 and size 1, a ray from x = -5 along +x starts at -2.5 with step
        // 0.5 and enters at (-0.5 + 2.5) / 0.5 = 4, as in the world.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = (Size * 0.5f) + new Vector3(radius / LargestScale);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = half[i];
            // A ray parallel to this slab either misses for good or is not limited by it.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var near = (-h - o) / d;
            var far = (h - o) / d;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                axis = i;
            }
            exit = MathF.Min(exit, far);
            // The ray is inside the box only while inside all three slabs, so the latest entry
            // must not come after the earliest exit.
            if (enter > exit) return false;
        }
        // A cast that starts inside the grown box, or has it behind, counts as no hit, and the out
        // values stay zero.
        if (axis < 0 || enter <= 0f || enter > maxDistance) return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = direction[axis] > 0f ? -1f : 1f;
        distance = enter;
        // Normals go through the inverse transpose, which keeps them at right angles to the face
        // under uneven scale.
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        return true;
    }

    /// <summary>Whether two turned boxes share a point, by the separating axes of their faces and edges.</summary>
    internal bool OverlapsBox(BoxCollider other)
    {
        // The first three entries belong to this box and the last three to the other; Separates
        // relies on that order.
        Span<Vector3> axes = stackalloc Vector3[6];
        Span<float> extents = stackalloc float[6];
        var centre = Frame(this, axes[..3], extents[..3]);
        var otherCentre = Frame(other, axes[3..], extents[3..]);
        var between = otherCentre - centre;
        for (var i = 0; i < 6; i++)
        {
            if (Separates(axes[i], between, axes, extents)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 3; j < 6; j++)
            {
                var axis = Vector3.Cross(axes[i], axes[j]);
                // Nearly parallel edges give no usable cross product, and the face axes already
                // cover that direction.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separates(Vector3.Normalize(axis), between, axes, extents)) return false;
            }
        return true;
    }

    /// <summary>
    /// Fills in the box's unit axes in world space and its half lengths along them, and returns its
    /// world centre. An axis scaled to nothing falls back to the unscaled unit axis, avoiding a
    /// division by zero.
    /// </summary>
    private static Vector3 Frame(BoxCollider box, Span<Vector3> axes, Span<float> extents)
    {
        var world = box.Transform.LocalToWorldMatrix;
        var half = box.Size * 0.5f;
        for (var i = 0; i < 3; i++)
        {
            var unit = Vector3.Zero;
            unit[i] = 1f;
            var along = Vector3.TransformNormal(unit, world);
            var length = along.Length();
            axes[i] = length > 1e-12f ? along / length : unit;
            extents[i] = half[i] * length;
        }
        return Vector3.Transform(box.Center, world);
    }

    /// <summary>
    /// Projects both boxes on the axis and compares the distance of their centres with the sum of
    /// their reaches. Touching is not separation: reaches of 1 and 1 with centres 2 apart still
    /// overlap.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 between, ReadOnlySpan<Vector3> axes, ReadOnlySpan<float> extents)
    {
        var reachA = 0f;
        var reachB = 0f;
        for (var i = 0; i < 3; i++) reachA += extents[i] * MathF.Abs(Vector3.Dot(axes[i], axis));
        for (var i = 3; i < 6; i++) reachB += extents[i] * MathF.Abs(Vector3.Dot(axes[i], axis));
        return MathF.Abs(Vector3.Dot(between, axis)) > reachA + reachB;
    }

    internal override (Vector3 Centre, Vector3 Size) ShapeNow => (Center, Size);
}
