using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>What a ray or a cast ball touched first: the collider, the point, the collider's normal there and how far along.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body that carries the collider, or none.</summary>
    public Rigidbody? Body => Collider.AttachedBody;

    public Transform Transform => Collider.Transform;
}
