using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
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
            var max = new Vector3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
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
        var scale = Transform.LossyScale;
        var localRadius = radius / MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var half = Size * 0.5f;
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, nearest) <= localRadius * localRadius;
    }
}
