using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.World.Island;

namespace Kestle.Game.Items.World;

/// <summary>
/// Decides whether the object stands in a valid place: on or off the walkable area, with ground below, not touching
/// the island or another prop. Which of these count is the template's choice (<see cref="invalidation"/>). The ground
/// is sampled every physics step; contacts count only in build mode, and a prop touched flashes red.
/// </summary>
public class ItemObjectValidator : Component, ITriggerHandler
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

    /// <summary>The island whose surface level the walkable area is sampled at; none samples at height 0.</summary>
    [Authored] public IslandEnvironment? island;

    internal bool touchingSomething;
    internal bool isOnNavMesh;
    internal bool hasGroundBelow;
    internal bool touchingNavMesh;
    internal bool isBuilding;
    private ItemObject? touchingProp;
    private double nextForgetCollision;

    /// <summary>True when none of the conditions that count holds; with none set every position is valid.</summary>
    public bool IsPositionValid =>
        !(invalidation.HasFlag(Invalidators.TouchingNavMesh) && touchingNavMesh)
        && !(invalidation.HasFlag(Invalidators.NotOnNavMeshSurface) && !isOnNavMesh)
        && !(invalidation.HasFlag(Invalidators.NoGroundBelow) && !hasGroundBelow)
        && !(invalidation.HasFlag(Invalidators.TouchingSomething) && touchingSomething);

    /// <summary>The item object last touched, until the contact is forgotten.</summary>
    public ItemObject? TouchingProp => touchingProp.IsAlive() ? touchingProp : null;

    public bool IsBuilding => isBuilding;

    /// <summary>Nothing: the island is set on the object.</summary>
    public void FindIsland()
    {
    }

    /// <summary>A collider staying inside one of the object's triggers: in build mode, on the island's layers, it is in the way.</summary>
    public void OnTriggerStay(Collider other)
    {
        if (!isBuilding) return;
        var layer = other.SceneObject.Layer;
        if (layer != LayerTable.NameToLayer("MainEnv") && layer != LayerTable.NameToLayer("Default")) return;
        touchingSomething = true;
        nextForgetCollision = Time.FixedTime + 2 * Time.FixedDeltaTime;
        touchingProp = other.SceneObject.GetComponentInParent<ItemObject>();
        touchingProp?.GetComponent<RimShaderDirector>()?.ShowAsInvalid();
    }

    protected override void OnEnable()
    {
        GlobalEventProvider.onStartedBuilding += StartedBuilding;
        GlobalEventProvider.onFinishedBuilding += FinishedBuilding;
        isBuilding = GameRunners.Exists && GameRunners.IsRunning<BuildingRunner>();
    }

    protected override void OnDisable()
    {
        GlobalEventProvider.onStartedBuilding -= StartedBuilding;
        GlobalEventProvider.onFinishedBuilding -= FinishedBuilding;
    }

    // Before the step's simulation: the walkable area near the object, the ground just below it, old contacts let go.
    protected override void FixedUpdate()
    {
        var at = Transform.Position;
        var sample = new Vector3(at.X, island.IsAlive() ? island!.SurfaceLevel : 0f, at.Z);
        isOnNavMesh = NavigationMesh.SamplePosition(sample, 0.4f, out _);
        touchingNavMesh = NavigationMesh.SamplePosition(sample, 0.75f, out _);
        hasGroundBelow = PhysicsQueries.Raycast(new Ray(at, -Vector3.UnitY), out _, 0.1f);
        if (Time.FixedTime < nextForgetCollision) return;
        touchingSomething = false;
        touchingProp = null;
    }

    private void StartedBuilding() => isBuilding = true;

    private void FinishedBuilding() => isBuilding = false;
}
