using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// A shape on an object that queries find while it is enabled. The transform is the authority: a collider is where its
/// object is, scaled and turned with it. A trigger blocks nothing; it reports the colliders that enter, stay in and
/// leave it at each physics step (<see cref="ITriggerHandler"/>).
/// </summary>
public abstract class Collider : Component
{
    internal static List<Collider> AllEnabled { get; } = [];

    private static int made;

    internal int Id { get; } = Interlocked.Increment(ref made);

    [Authored] private bool isTrigger;

    /// <summary>Changes whenever a collider is switched on or off or becomes a trigger or a solid, so bodies gather their shapes again.</summary>
    internal static int SetVersion { get; private set; }

    /// <summary>Whether the shape only reports what overlaps it instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            SetVersion++;
        }
    }

    /// <summary>How much of its speed a body keeps when it bounces off this shape: 0 not at all, 1 all of it.</summary>
    [field: Authored]
    public float Bounciness { get; set; }

    /// <summary>How much the shape holds back what slides along it: 0 is ice.</summary>
    [field: Authored]
    public float Friction { get; set; } = 0.6f;

    /// <summary>The body on this object or the nearest one above it, or none.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (var at = Transform; at is not null; at = at.Parent)
            {
                if (at.SceneObject.GetComponent<Rigidbody>() is { IsDestroyed: false } body) return body;
            }
            return null;
        }
    }

    /// <summary>The shape's own size and place, to tell when the simulation must make it again.</summary>
    internal abstract (Vector3 Centre, Vector3 Size) ShapeNow { get; }

    internal (Vector3 Centre, Vector3 Size) builtShape;

    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Whether the shape and the ball of <paramref name="radius"/> around <paramref name="centre"/> share a point.</summary>
    public abstract bool OverlapsSphere(Vector3 centre, float radius);

    /// <summary>
    /// Where a ball of <paramref name="radius"/> (0 for a ray) moving along <paramref name="ray"/> first touches the
    /// shape within <paramref name="maxDistance"/>, and the shape's normal there. A shape that already holds the
    /// start is not hit.
    /// </summary>
    public abstract bool Cast(Ray ray, float radius, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Whether this shape and <paramref name="other"/> share a point.</summary>
    public bool Overlaps(Collider other) => other switch
    {
        SphereCollider sphere => OverlapsSphere(sphere.WorldCentre, sphere.WorldRadius),
        BoxCollider box when this is SphereCollider mine => box.OverlapsSphere(mine.WorldCentre, mine.WorldRadius),
        BoxCollider box when this is BoxCollider mine => mine.OverlapsBox(box),
        _ => false,
    };

    protected override void OnEnable()
    {
        if (!AllEnabled.Contains(this)) AllEnabled.Add(this);
        SetVersion++;
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        SetVersion++;
    }

    /// <summary>The largest of the object's scales, by which round shapes grow.</summary>
    private protected float LargestScale
    {
        get
        {
            var scale = Transform.LossyScale;
            return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }
}
