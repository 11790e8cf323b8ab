using System.Numerics;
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

    private Vector3 WorldCentre => Vector3.Transform(Center, Transform.LocalToWorldMatrix);

    private float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }
}
