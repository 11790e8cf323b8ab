using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Game.Items.World;

/// <summary>
/// Turns a copy of a prop into a ghost for placing: its colliders become triggers and its navigation obstacles go, so
/// that it neither pushes nor blocks anything, and it answers whether where it stands is valid; its rim, when it has
/// one, is green while it may stand there and red while it may not. Whoever creates it sets its fields and then calls
/// <see cref="Initialize"/> once.
/// </summary>
public class ItemObjectPreview : Component
{
    /// <summary>How far from a point the ghost looks for walkable ground to stand on.</summary>
    public const float SurfaceReach = 5f;

    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    [Authored] public RimShaderDirector? rimShaderDirector;
    [Authored] public OutlineController? outlineController;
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

    // The rim stays on while the ghost lives, in the colour of its verdict, and goes out within two frames after.
    protected override void Update()
    {
        if (!rimShaderDirector.IsAlive()) return;
        rimShaderDirector!.Color = IsPositionValid ? Green : Red;
        rimShaderDirector.ShowOutlineTemporarily();
    }
}
