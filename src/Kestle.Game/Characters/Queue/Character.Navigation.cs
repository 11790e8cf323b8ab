using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Navigation;

namespace Kestle.Game.Characters.Queue;

public partial class Character
{
    /// <summary>How near the end of a walk lies to its destination and still counts as reaching it.</summary>
    public const float ArrivalDistance = 0.15f;

    private NavigationAgent? agent;

    /// <summary>The character's navigation agent, found on its object; none for a character that does not walk.</summary>
    public NavigationAgent? Agent => agent.IsAlive() ? agent : agent = GetComponent<NavigationAgent>();

    /// <summary>
    /// The end of a complete walk to <paramref name="destination"/> when it lies within the agent's radius and a
    /// little of it; none when the character stands on no walkable ground or cannot come that near.
    /// </summary>
    public Vector3? GetValidPath(Vector3 destination)
    {
        if (Agent is not { IsOnNavMesh: true } walker) return null;
        if (!walker.CalculatePath(destination, out var end, out var status) || status != PathStatus.Complete) return null;
        var reach = walker.Radius + ArrivalDistance;
        return Vector3.DistanceSquared(end, destination) <= reach * reach ? end : null;
    }

    /// <summary>
    /// Whether the character stands at <paramref name="destination"/>, or, without one, at the end of its agent's walk:
    /// close enough on the ground, or near and all but standing still on a walk that can be made.
    /// </summary>
    public bool HasReachedDestination(Vector3? destination = null)
    {
        if (Agent is not { } walker) return false;
        if (destination is not { } point) return ArrivedAtEnd(walker);
        var flat = new Vector2(Position.X - point.X, Position.Z - point.Z).LengthSquared();
        if (flat < ArrivalDistance * ArrivalDistance) return true;
        if (flat < 0.49f) return walker.PathStatus != PathStatus.Invalid && walker.Velocity.LengthSquared() < 0.09f;
        return ArrivedAtEnd(walker);
    }

    private static bool ArrivedAtEnd(NavigationAgent walker) =>
        walker.PathStatus == PathStatus.Complete && walker.RemainingDistance <= ArrivalDistance && !float.IsInfinity(walker.RemainingDistance);
}
