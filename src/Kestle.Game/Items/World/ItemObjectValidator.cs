using Kestle.Engine.Objects;

namespace Kestle.Game.Items.World;

/// <summary>
/// Decides whether the object stands in a valid place: on or off the walkable area, with ground below, not touching
/// the island or another prop. Which of these count is the template's choice (<see cref="invalidation"/>).
/// </summary>
public class ItemObjectValidator : Component
{
    /// <summary>Each set flag names one condition that makes a position invalid.</summary>
    [Flags]
    public enum Invalidators
    {
        TouchingNavMesh = 1,
        NotOnNavMeshSurface = 2,
        NoGroundBelow = 4,
        TouchingSomething = 8,
    }

    [Authored] public Invalidators invalidation;

    internal bool touchingSomething;
    internal bool isOnNavMesh;
    internal bool hasGroundBelow;
    internal bool touchingNavMesh;

    /// <summary>True when none of the conditions that count holds; with none set every position is valid.</summary>
    public bool IsPositionValid =>
        !(invalidation.HasFlag(Invalidators.TouchingNavMesh) && touchingNavMesh)
        && !(invalidation.HasFlag(Invalidators.NotOnNavMeshSurface) && !isOnNavMesh)
        && !(invalidation.HasFlag(Invalidators.NoGroundBelow) && !hasGroundBelow)
        && !(invalidation.HasFlag(Invalidators.TouchingSomething) && touchingSomething);
}
