using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable ground along a straightened path to a destination: it speeds up by
/// <see cref="Acceleration"/> to <see cref="Speed"/>, slows down before the end, and plans again when the ground
/// changes. A stopped agent slows to a halt and keeps its path; a disabled one forgets it.
/// </summary>
public sealed class NavigationAgent : Component
{
    [field: Authored]
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains or loses speed, in units per second per second; the largest float is at once.</summary>
    [field: Authored]
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns toward its way when it turns itself, in degrees per second.</summary>
    [field: Authored]
    public float AngularSpeed { get; set; } = 360f;

    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    [field: Authored]
    public float Height { get; set; } = 2f;

    /// <summary>How near the end the agent stops.</summary>
    [field: Authored]
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent slows down so as to stop at the end rather than overrun it.</summary>
    [field: Authored]
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object toward its way; off when the owner turns it.</summary>
    [field: Authored]
    public bool UpdateRotation { get; set; } = true;

    [field: Authored]
    public int AreaMask { get; set; } = NavigationMesh.AllAreas;

    private readonly NavigationPath path = new();
    private readonly NavigationPath scratch = new();
    private Vector3 requested;
    private int nextCorner;
    private float currentSpeed;
    private NavigationSurface? plannedOn;
    private int plannedVersion;

    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }

    public PathStatus PathStatus { get; private set; } = PathStatus.Invalid;

    /// <summary>The path being walked; empty without one.</summary>
    public NavigationPath Path => path;

    /// <summary>Where the walk ends: the destination asked for, or the nearest point that can be reached.</summary>
    public Vector3 Destination => HasPath ? path.End : Transform.Position;

    /// <summary>The corner the agent walks toward now.</summary>
    public Vector3 SteeringTarget => HasPath && nextCorner < path.CornerCount ? path.Corners[nextCorner] : Transform.Position;

    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent would walk at now if it could change speed at once.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>How far the agent still walks along its path; infinite without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return float.PositiveInfinity;
            var corners = path.Corners;
            if (nextCorner >= corners.Length) return 0f;
            var distance = Vector3.Distance(Transform.Position, corners[nextCorner]);
            for (var i = nextCorner + 1; i < corners.Length; i++) distance += Vector3.Distance(corners[i - 1], corners[i]);
            return distance;
        }
    }

    /// <summary>Whether the agent is enabled and stands on walkable ground.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && NavigationMesh.SamplePosition(Transform.Position, NavigationMesh.OnMeshDistance, out _, AreaMask);

    /// <summary>Plans the walk to <paramref name="destination"/>; false when the agent is off or stands on no walkable ground.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsActiveAndEnabled) return false;
        // The same destination on unchanged ground keeps the walk under way.
        if (HasPath && destination == requested && plannedOn is { } surface && surface.BuiltVersion == plannedVersion && !surface.IsDestroyed) return true;
        requested = destination;
        return Plan();
    }

    /// <summary>Calculates the walk to <paramref name="destination"/> into <paramref name="into"/> without walking it.</summary>
    public bool CalculatePath(Vector3 destination, NavigationPath into) =>
        NavigationMesh.CalculatePath(Transform.Position, destination, into, AreaMask);

    /// <summary>The end of the walk to <paramref name="destination"/> and how complete it is, without walking it.</summary>
    public bool CalculatePath(Vector3 destination, out Vector3 end, out PathStatus status)
    {
        var found = CalculatePath(destination, scratch);
        end = found ? scratch.End : destination;
        status = scratch.Status;
        return found;
    }

    public void ResetPath()
    {
        HasPath = false;
        path.Clear();
        PathStatus = PathStatus.Invalid;
        nextCorner = 0;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        plannedOn = null;
    }

    /// <summary>
    /// Puts the agent at once on the walkable point nearest to <paramref name="position"/>, forgetting its walk; false,
    /// moving nothing, when no walkable ground lies that near.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!NavigationMesh.SamplePosition(position, NavigationMesh.OnMeshDistance, out var hit, AreaMask)) return false;
        Transform.Position = hit.Position;
        ResetPath();
        return true;
    }

    protected override void OnDisable() => ResetPath();

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        if (!HasPath)
        {
            Velocity = DesiredVelocity = Vector3.Zero;
            return;
        }
        if (plannedOn is { } surface && (surface.IsDestroyed || surface.BuiltVersion != plannedVersion) && !Plan()) return;
        if (delta <= 0f) return;

        var corners = path.Corners;
        var position = Transform.Position;
        var remaining = RemainingDistance;
        var wanted = IsStopped || remaining <= StoppingDistance ? 0f : Speed;
        // Braking asks for no speed at the end itself: the largest acceleration times no distance left is no number.
        var braking = MathF.Max(remaining - StoppingDistance, 0f);
        if (AutoBraking && !IsStopped) wanted = braking <= 0f ? 0f : MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * braking));
        var heading = nextCorner < corners.Length ? corners[nextCorner] - position : Vector3.Zero;
        var direction = heading.LengthSquared() > 1e-12f ? Vector3.Normalize(heading) : Vector3.Zero;
        DesiredVelocity = direction * wanted;
        currentSpeed = MathX.MoveTowards(currentSpeed, wanted, Acceleration * delta);

        // The agent walks its speed's distance along the path this frame, round corners it passes, and no further than the end.
        var travel = MathF.Min(currentSpeed * delta, MathF.Max(remaining - (IsStopped ? 0f : StoppingDistance), 0f));
        var start = position;
        while (travel > 0f && nextCorner < corners.Length)
        {
            var leg = corners[nextCorner] - position;
            var length = leg.Length();
            if (length <= travel)
            {
                position = corners[nextCorner];
                travel -= length;
                nextCorner++;
                continue;
            }
            position += leg / length * travel;
            travel = 0f;
        }
        while (nextCorner < corners.Length - 1 && Vector3.DistanceSquared(position, corners[nextCorner]) < 1e-10f) nextCorner++;
        Velocity = (position - start) / delta;
        Transform.Position = position;
        if (nextCorner >= corners.Length || Vector3.DistanceSquared(position, path.End) < 1e-10f) currentSpeed = 0f;
        if (UpdateRotation) Turn(delta);
    }

    private bool Plan()
    {
        var found = NavigationMesh.CalculatePath(Transform.Position, requested, path, AreaMask);
        if (!found)
        {
            ResetPath();
            return false;
        }
        HasPath = true;
        PathStatus = path.Status;
        nextCorner = path.CornerCount > 1 ? 1 : 0;
        plannedOn = NavigationMesh.SurfaceAt(path.Corners[0], AreaMask);
        plannedVersion = plannedOn?.Version ?? 0;
        return true;
    }

    private void Turn(float delta)
    {
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(flat.X, flat.Z), 0f, 0f);
        var rotation = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, facing)), 0f, 1f)) * (180f / MathF.PI);
        var share = angle <= 1e-3f ? 1f : Math.Clamp(AngularSpeed * delta / angle, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(rotation, facing, share);
    }
}
