using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Characters.Navigation;

/// <summary>How much of the way to its destination an agent can walk.</summary>
public enum PathStatus
{
    /// <summary>All of it.</summary>
    Complete,

    /// <summary>Up to the edge of its walkable patch, the nearest it can come.</summary>
    Partial,

    /// <summary>None: the agent or its destination stands on no walkable patch.</summary>
    Invalid,
}

/// <summary>
/// Walks its object in a straight line over its walkable patch (<see cref="WalkableArea"/>) toward a destination, at
/// its speed from the first frame; a destination off the patch is walked to the patch's nearest point.
/// </summary>
public sealed class NavigationAgent : ManagedBehaviour, IUpdateLoop
{
    /// <summary>How far the agent stands from a patch at most and still counts as on it.</summary>
    public const float OnAreaTolerance = 2f;

    [Authored] public float speed = 3.5f;
    [Authored] public float agentRadius = 0.5f;

    private WalkableArea? area;

    public bool IsStopped { get; set; }

    public float Speed { get => speed; set => speed = value; }

    public float Radius => agentRadius;

    /// <summary>The point the agent walks to: the destination asked for, moved onto the patch.</summary>
    public Vector3 SteeringTarget { get; private set; }

    public bool HasPath { get; private set; }

    public PathStatus PathStatus { get; private set; } = PathStatus.Invalid;

    public Vector3 Velocity { get; private set; }

    /// <summary>How far the agent still walks; infinite without a path.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, SteeringTarget) : float.PositiveInfinity;

    /// <summary>Whether the agent stands on a walkable patch, or within <see cref="OnAreaTolerance"/> of one.</summary>
    public bool IsOnArea => WalkableArea.SamplePosition(Transform.Position, OnAreaTolerance, out _, out _);

    /// <summary>Plans the walk to <paramref name="destination"/>; false when the agent stands on no patch.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!CalculatePath(destination, out var target, out var status))
        {
            ResetPath();
            PathStatus = PathStatus.Invalid;
            return false;
        }
        SteeringTarget = target;
        PathStatus = status;
        HasPath = true;
        return true;
    }

    /// <summary>
    /// The end of the walk to <paramref name="destination"/> and how complete it is, without walking it; false when the
    /// agent stands on no patch.
    /// </summary>
    public bool CalculatePath(Vector3 destination, out Vector3 end, out PathStatus status)
    {
        end = destination;
        status = PathStatus.Invalid;
        if (!WalkableArea.SamplePosition(Transform.Position, OnAreaTolerance, out _, out area) || area is null) return false;
        end = area.Nearest(destination);
        status = area.Holds(destination) ? PathStatus.Complete : PathStatus.Partial;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, forgetting its walk; false off every patch.</summary>
    public bool Warp(Vector3 position)
    {
        if (!WalkableArea.SamplePosition(position, OnAreaTolerance, out _, out _)) return false;
        Transform.Position = position;
        ResetPath();
        return true;
    }

    public void OnUpdate(float delta)
    {
        if (!HasPath || IsStopped || delta <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var position = Transform.Position;
        var toTarget = SteeringTarget - position;
        var distance = toTarget.Length();
        var step = speed * delta;
        if (distance <= step)
        {
            Transform.Position = SteeringTarget;
            Velocity = distance > 0f ? toTarget / delta : Vector3.Zero;
            return;
        }
        Velocity = toTarget / distance * speed;
        Transform.Position = position + (Velocity * delta);
    }
}
