using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// Ties the flat body on its object to another body, or to a point of the world when it has none, by a spring of a
/// rest length: pulled or pushed away from that length it springs back, at <see cref="Frequency"/> swings a second and
/// losing <see cref="DampingRatio"/> of its swing. A catapult's band, a bobbing float on a line.
/// </summary>
public sealed class SpringJoint2D : Component
{
    internal static readonly List<SpringJoint2D> AllEnabled = [];

    [Authored] private Rigidbody2D? connectedBody;
    [Authored] private Vector2 anchor;
    [Authored] private Vector2 connectedAnchor;
    [Authored] private float distance = 0.005f;
    [Authored] private float frequency = 1f;
    [Authored] private float dampingRatio;

    /// <summary>The body the spring holds on to; none ties it to <see cref="ConnectedAnchor"/> in the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>Where the spring holds this object, in its own coordinates.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed();
        }
    }

    /// <summary>Where the spring holds the connected body, in that object's coordinates, or a point of the world without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            Changed();
        }
    }

    /// <summary>The spring's rest length, in world units.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = MathF.Max(0.005f, value);
            Changed();
        }
    }

    /// <summary>How stiff the spring is: its swings a second; 0 makes it a rod of its length.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = MathF.Max(0f, value);
            Changed();
        }
    }

    /// <summary>How much of each swing the spring loses: 0 swings for ever, 1 comes to rest without a swing.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>
    /// What the spring holds back with now: its stiffness (the body's mass swinging at <see cref="Frequency"/>) times
    /// its stretch beyond its rest length, pointing from its hold out to the body; the opposite of its pull on the body.
    /// Zero without a body.
    /// </summary>
    public Vector2 GetReactionForce()
    {
        if (GetComponent<Rigidbody2D>() is not { } body) return Vector2.Zero;
        var own = Transform.TransformPoint(new Vector3(anchor, 0f));
        var hold = connectedBody is { } other ? other.Transform.TransformPoint(new Vector3(connectedAnchor, 0f)) : new Vector3(connectedAnchor, 0f);
        var apart = new Vector2(own.X - hold.X, own.Y - hold.Y);
        var length = apart.Length();
        if (length <= 1e-5f) return Vector2.Zero;
        var swing = 2f * MathF.PI * frequency;
        return apart / length * (body.Mass * swing * swing * (length - distance));
    }

    protected override void OnEnable() => AllEnabled.Add(this);

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        Dynamics2D.Forget(this);
    }

    // Any change is made anew at the next step.
    private void Changed() => Dynamics2D.Forget(this);

    // What the simulation keeps of the spring between steps.
    internal nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint? simulated;
}
