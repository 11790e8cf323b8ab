using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// A flat shape in the world's x-y plane, where its object is, turned about z and scaled with it. A collider with no
/// <see cref="Rigidbody2D"/> on its object or above is static; a trigger blocks nothing and reports what overlaps it
/// (<see cref="ITriggerHandler2D"/>). Its object's layer decides what it meets (<see cref="Physics2D.IgnoreLayerCollision"/>).
/// </summary>
public abstract class Collider2D : Component
{
    internal static List<Collider2D> AllEnabled { get; } = [];

    private static int made;

    [Authored] private bool isTrigger;

    internal int Id { get; } = Interlocked.Increment(ref made);

    /// <summary>Changes whenever a flat collider is switched on or off or its kind changes, so bodies gather their shapes again.</summary>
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

    /// <summary>Where the shape's centre lies from its object, in the object's own units.</summary>
    [field: Authored]
    public Vector2 Offset { get; set; }

    /// <summary>How much of its speed a body keeps when it bounces off this shape: 0 not at all, 1 all of it.</summary>
    [field: Authored]
    public float Bounciness { get; set; }

    /// <summary>How much the shape holds back what slides along it: 0 is ice.</summary>
    [field: Authored]
    public float Friction { get; set; } = 0.4f;

    /// <summary>Whether the <see cref="PlatformEffector2D"/> on the object decides what this shape blocks.</summary>
    [field: Authored]
    public bool UsedByEffector { get; set; }

    /// <summary>The body on this object or the nearest one above it, or none.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var at = Transform; at is not null; at = at.Parent)
            {
                if (at.SceneObject.GetComponent<Rigidbody2D>() is { IsDestroyed: false } body) return body;
            }
            return null;
        }
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => Dynamics2D.OverlapPoint(this, point);

    /// <summary>The shape's size in world units, for the simulation; the object's scale is taken in.</summary>
    internal abstract Vector2 WorldSize { get; }

    // What the simulation keeps of the shape, and the size and place it was made with.
    internal nkast.Aether.Physics2D.Dynamics.Fixture? fixture;
    internal int fixtureLayer = -1;
    internal (Vector2 Size, Vector2 Offset) builtShape;

    internal (Vector2 Size, Vector2 Offset) ShapeNow => (WorldSize, Offset);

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
}

/// <summary>A rectangle of <see cref="Size"/> around the offset, in the object's own units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [field: Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
        }
    }
}

/// <summary>A disc of <see cref="Radius"/> around the offset, scaled by the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    internal override Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new Vector2(radius, radius);
        }
    }
}
