using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// Pins the flat body on its object to another body, or to a point of the world when it has none, at one point that
/// both share: the body may turn about that point and move only as the pin lets it. A swinging sign, a pendulum or a
/// chain of links hung one under the other.
/// </summary>
public sealed class HingeJoint2D : Component
{
    internal static readonly List<HingeJoint2D> AllEnabled = [];

    [Authored] private Rigidbody2D? connectedBody;
    [Authored] private Vector2 anchor;
    [Authored] private Vector2 connectedAnchor;
    [Authored] private bool autoConfigureConnectedAnchor = true;
    [Authored] private bool enableCollision;
    [Authored] private bool useLimits;
    [Authored] private float lowerAngle;
    [Authored] private float upperAngle;

    /// <summary>The body the pin holds on to; none pins the body to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Changed();
        }
    }

    /// <summary>The pin on this object, in its own coordinates.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed();
        }
    }

    /// <summary>
    /// The pin on the connected body, in that object's own coordinates, or a point of the world when the joint has
    /// no connected body. While <see cref="AutoConfigureConnectedAnchor"/> is set it is found when the joint is made,
    /// under where <see cref="Anchor"/> then stands.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            autoConfigureConnectedAnchor = false;
            Changed();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set
        {
            autoConfigureConnectedAnchor = value;
            Changed();
        }
    }

    /// <summary>Whether the two bodies the pin holds together still bump into each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            Changed();
        }
    }

    /// <summary>Whether the turn about the pin stays between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Changed();
        }
    }

    /// <summary>The least turn from where the joint was made, in degrees, counter-clockwise seen from the camera.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            lowerAngle = value;
            Changed();
        }
    }

    /// <summary>The greatest turn from where the joint was made, in degrees.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            upperAngle = value;
            Changed();
        }
    }

    /// <summary>How far the body has turned about the pin since the joint was made, in degrees; 0 before it is.</summary>
    public float JointAngle => simulated is { } joint ? -joint.JointAngle * (180f / MathF.PI) : 0f;

    protected override void OnEnable() => AllEnabled.Add(this);

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        Dynamics2D.Forget(this);
    }

    // Any change is made anew at the next step.
    private void Changed() => Dynamics2D.Forget(this);

    // What the simulation keeps of the joint between steps.
    internal nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint? simulated;

    internal void Configured(Vector2 connected)
    {
        connectedAnchor = connected;
        autoConfigureConnectedAnchor = false;
    }
}
