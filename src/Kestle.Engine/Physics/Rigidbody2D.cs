using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>How a flat body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Falls, is pushed by forces and collisions.</summary>
    Dynamic,

    /// <summary>Moves only by its velocity, its transform and its moves; pushes dynamic bodies out of its way.</summary>
    Kinematic,

    /// <summary>Stays where its transform puts it.</summary>
    Static,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> reads its value.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting over the next physics step.</summary>
    Force,

    /// <summary>A push at once: the velocity changes by the value over the mass.</summary>
    Impulse,
}

/// <summary>Axes along and about which a flat body does not move.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A body in the world's x-y plane that carries the flat colliders on its object and below as one. The transform stays
/// the authority: a body whose transform was moved since the last step starts the next one from there. Velocity and
/// pushes given between steps are kept for the next one, whatever the constraints or the body type then are.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal static readonly List<Rigidbody2D> AllEnabled = [];

    [Authored] private RigidbodyType2D bodyType;
    [Authored] private float mass = 1f;
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2? pendingPosition;
    private float? pendingRotation;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set => bodyType = value;
    }

    /// <summary>Whether the body is kinematic; false makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether the body and its colliders take part at all: switched off, nothing meets them and they do not move.</summary>
    [field: Authored]
    public bool Simulated { get; set; } = true;

    /// <summary>How strongly <see cref="Physics2D.Gravity"/> pulls the body.</summary>
    [field: Authored]
    public float GravityScale { get; set; } = 1f;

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

    [field: Authored]
    public RigidbodyConstraints2D Constraints { get; set; }

    /// <summary>Whether a fast dynamic body is swept against other moving bodies too, not only against static ones.</summary>
    [field: Authored]
    public bool IsContinuous { get; set; }

    /// <summary>How fast the body moves, in units a second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>How fast the body turns, in degrees a second, counter-clockwise seen from the camera.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = value;
    }

    public Vector2 Position
    {
        get
        {
            var position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    /// <summary>The body's turn about z, in degrees.</summary>
    public float Rotation => Dynamics2D.AngleOf(Transform.Rotation) * (180f / MathF.PI);

    /// <summary>True while the body lies still and is not simulated until something touches or pushes it.</summary>
    public bool IsSleeping => simulated is { Awake: false };

    /// <summary>Sends the body to <paramref name="position"/> over the next physics step, pushing what is in its way.</summary>
    public void MovePosition(Vector2 position) => pendingPosition = position;

    /// <summary>Turns the body to <paramref name="degrees"/> over the next physics step.</summary>
    public void MoveRotation(float degrees) => pendingRotation = degrees;

    /// <summary>
    /// Pushes the body: a force acts over the next physics step only; an impulse changes <see cref="Velocity"/> at once,
    /// also while the body is frozen or kinematic, so a body freed right after keeps it.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse) velocity += force / mass;
        else pendingAcceleration += force / mass;
        WakeUp();
    }

    /// <summary>Turns the body: the torque is read per unit of mass, in degrees.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse) angularVelocity += torque / mass;
        else pendingAngularAcceleration += torque / mass;
        WakeUp();
    }

    public void WakeUp()
    {
        if (simulated is not null) simulated.Awake = true;
    }

    public void Sleep()
    {
        if (simulated is not null) simulated.Awake = false;
    }

    protected override void OnEnable() => AllEnabled.Add(this);

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        pendingPosition = null;
        pendingRotation = null;
        pendingAcceleration = Vector2.Zero;
        pendingAngularAcceleration = 0f;
        Dynamics2D.Forget(this);
    }

    // What the simulation keeps of the body between steps.
    internal nkast.Aether.Physics2D.Dynamics.Body? simulated;
    internal readonly List<Collider2D> shapeOwners = [];
    internal int shapesVersion = -1;
    internal Vector3 shapesScale;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;

    // The transform's version when its pose was last the written one and its scale the shapes' scale; none when unknown.
    internal int? posedVersion;
    internal Vector2 pendingAcceleration;
    internal float pendingAngularAcceleration;
    internal Vector2 velocityBeforeStep;

    // The thinnest of its shapes, across: a body that moves less than half of it in a step cannot pass through anything.
    internal float thinnest = float.PositiveInfinity;

    internal Vector2? TakePendingPosition()
    {
        var position = pendingPosition;
        pendingPosition = null;
        return position;
    }

    internal float? TakePendingRotation()
    {
        var rotation = pendingRotation;
        pendingRotation = null;
        return rotation;
    }

    internal void SetSimulatedVelocity(Vector2 linear, float angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }
}
