using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Game.Items.World;

/// <summary>
/// Turns a copy of a prop into a ghost for placing: its colliders become triggers and its navigation obstacles go, so
/// that it neither pushes nor blocks anything, and it answers whether where it stands is valid. Whoever creates it
/// sets its fields and then calls <see cref="Initialize"/> once.
/// </summary>
public class ItemObjectPreview : Component
{
    /// <summary>How far from a point the ghost looks for walkable ground to stand on.</summary>
    public const float SurfaceReach = 5f;

    [Authored] public ItemObjectValidator? validityChecker;
    [Authored] public NavigationObstacle[] obstacles = [];
    [Authored] public Collider[] colliders = [];

    /// <summary>The validator's answer; without a validator every position is valid.</summary>
    public bool IsPositionValid => validityChecker.IsAlive() ? validityChecker!.IsPositionValid : true;

    public void Initialize()
    {
        foreach (var collider in colliders)
        {
            if (collider.IsAlive()) collider.IsTrigger = true;
        }
        foreach (var obstacle in obstacles)
        {
            if (obstacle.IsAlive()) obstacle.Destroy();
        }
    }

    /// <summary>Stands the ghost on the walkable ground nearest the point within reach, else at the point itself.</summary>
    public void SetPositionOnSurface(Vector3 position) =>
        Transform.Position = NavigationMesh.SamplePosition(position, SurfaceReach, out var hit) ? hit.Position : position;
}
