using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Physics;

/// <summary>
/// A kinematic body: it goes where its transform is put, or where <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> send it at the next physics step, and it carries the colliders on its object and below
/// as one. Its velocity is what it moved over the last physics step. Bodies that forces move are not simulated.
/// </summary>
public sealed class Rigidbody : Component
{
    internal static readonly List<Rigidbody> AllEnabled = [];

    [Authored] private bool isKinematic = true;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    private Vector3 lastPosition;

    /// <summary>Whether the body is moved only by its transform; every body is, and asking for another logs a warning.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (!value && isKinematic) EngineLog.Warning($"[Rigidbody] {SceneObject?.Name}: bodies moved by forces are not simulated; it stays where its transform puts it.");
            isKinematic = value;
        }
    }

    /// <summary>How fast the body moved over the last physics step, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Puts the body at <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => pendingRotation = rotation;

    protected override void OnEnable()
    {
        AllEnabled.Add(this);
        lastPosition = Transform.Position;
        Velocity = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        pendingPosition = null;
        pendingRotation = null;
    }

    internal void Step(float delta)
    {
        if (pendingPosition is { } position) Transform.Position = position;
        if (pendingRotation is { } rotation) Transform.Rotation = rotation;
        pendingPosition = null;
        pendingRotation = null;
        var now = Transform.Position;
        Velocity = delta > 0f ? (now - lastPosition) / delta : Vector3.Zero;
        lastPosition = now;
    }
}
