using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// A shape on an object that queries find while it is enabled. The transform is the authority: a collider is where its
/// object is, scaled and turned with it.
/// </summary>
public abstract class Collider : Component
{
    internal static List<Collider> AllEnabled { get; } = [];

    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Whether the shape and the ball of <paramref name="radius"/> around <paramref name="centre"/> share a point.</summary>
    public abstract bool OverlapsSphere(Vector3 centre, float radius);

    protected override void OnEnable()
    {
        if (!AllEnabled.Contains(this)) AllEnabled.Add(this);
    }

    protected override void OnDisable() => AllEnabled.Remove(this);
}
