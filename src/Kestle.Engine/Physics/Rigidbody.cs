using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their value.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An acceleration over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>A push at once: the velocity changes by the value over the mass.</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes along and about which a body does not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A body that carries the colliders on its object and below as one. A dynamic body falls, is pushed by forces and
/// bounces off other colliders; a kinematic one goes only where its transform is put, or where
/// <see cref="MovePosition"/> and <see cref="MoveRotation"/> send it at the next physics step, and pushes dynamic bodies
/// out of its way. Colliders with no body are static. The transform stays the authority: a body whose transform was moved
/// since the last step starts the next one from there.
/// </summary>
public sealed class Rigidbody : Component
{
    internal static readonly List<Rigidbody> AllEnabled = [];

    [Authored] private bool isKinematic;
    [Authored] private RigidbodyConstraints constraints;
    [Authored] private float mass = 1f;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    private Vector3 lastPosition;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Whether the body is moved only by its transform and its moves, never by forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    [field: Authored]
    public bool UseGravity { get; set; } = true;

    /// <summary>The body's mass, above 0.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is above 0.");
    }

    /// <summary>How much of its speed the body loses a second to the air: 0 keeps it all.</summary>
    [field: Authored]
    public float Drag { get; set; }

    /// <summary>How much of its turning the body loses a second.</summary>
    [field: Authored]
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Axes along and about which the body stays put; velocity along them is dropped at each step.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set => constraints = value;
    }

    /// <summary>Whether a fast body is swept through its step, so that it does not pass through thin colliders.</summary>
    [field: Authored]
    public bool IsContinuous { get; set; }

    /// <summary>
    /// How fast the body moves, in units per second: a kinematic body's is what it moved over the last step. Setting it
    /// on a dynamic body takes effect at once.
    /// </summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>How fast the body turns, in radians a second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = value;
    }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>True while a dynamic body lies still and is not simulated until something touches or pushes it.</summary>
    public bool IsSleeping => simulated is { IsActive: false };

    /// <summary>Puts the body at <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = rotation;

    /// <summary>
    /// Pushes a dynamic body: a force or acceleration acts over the next physics step only; an impulse or velocity change
    /// changes <see cref="Velocity"/> at once, also while the body is frozen or kinematic, so a body freed right after
    /// keeps it. Kinematic bodies take no forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            default:
                velocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Turns a dynamic body as <see cref="AddForce"/> pushes it; the torque is read per unit of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAngularAcceleration += torque / mass;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += torque / mass;
                break;
            default:
                angularVelocity += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>Wakes a sleeping body for the next step.</summary>
    public void WakeUp() => simulated?.SetActivationState(true);

    protected override void OnEnable()
    {
        AllEnabled.Add(this);
        lastPosition = Transform.Position;
        if (isKinematic) velocity = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        pendingPosition = null;
        pendingRotation = null;
        pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
        Dynamics.Forget(this);
    }

    // What the simulation keeps of the body between steps.
    internal Jitter2.Dynamics.RigidBody? simulated;
    internal readonly List<Collider> shapeOwners = [];
    internal int shapesVersion = -1;
    internal Vector3 shapesScale;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 positionBeforeStep;
    internal Vector3 velocityBeforeStep;

    /// <summary>Takes the moves asked since the last step; a kinematic body's velocity becomes what it moved.</summary>
    internal void TakeMoves(float delta)
    {
        // A move of the transform between steps is a jump, not a path: sweeps start from where the step starts.
        positionBeforeStep = Transform.Position;
        velocityBeforeStep = velocity;
        if (pendingPosition is { } position) Transform.Position = position;
        if (pendingRotation is { } rotation) Transform.Rotation = rotation;
        pendingPosition = null;
        pendingRotation = null;
        if (isKinematic)
        {
            var now = Transform.Position;
            velocity = delta > 0f ? (now - lastPosition) / delta : Vector3.Zero;
        }
    }

    /// <summary>Remembers where the body ended the step, to tell its next move from it.</summary>
    internal void EndStep() => lastPosition = Transform.Position;

    internal void SetSimulatedVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }
}
