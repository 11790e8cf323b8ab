using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Decides which chunk positions are visible around its object and turns changes of that set into work for its world
/// component: chunks coming into view are generated if missing and get their visuals, chunks leaving it lose them.
/// The set is recomputed only when the viewer changes cell or the vision is marked dirty.
/// </summary>
public abstract class ChunkVision : Component
{
    private static readonly HashList<ChunkVision> all = new();

    [Authored] internal WorldComponent? world;
    [Authored] internal ChunkVisibilityEvent? newChunkVisible;
    [Authored] internal ChunkVisibilityEvent? chunkNoLongerVisible;

    private float3? lastPosition;
    private readonly HashList<int3> previousVisiblePositions = new();
    private readonly HashList<int3> visiblePositions = new();
    private readonly HashList<int3> positionsToAdd = new();
    private readonly HashList<int3> positionsToRemove = new();
    private bool dirty;

    /// <summary>The enabled visions.</summary>
    public static IReadOnlyList<ChunkVision> All => all;

    public WorldComponent? World => world;

    /// <summary>Forgets the last set, so that the next check treats every visible chunk as new.</summary>
    public void Clear() => previousVisiblePositions.Clear();

    public void MarkVisionDirty() => dirty = true;

    /// <summary>The visible positions of <paramref name="world"/> from the viewer's chunk.</summary>
    public IEnumerable<int3> GetVisiblePositions(World world) => GetVisiblePositions(ViewerChunk(world.ChunkSize), world);

    /// <summary>Runs before each frame's look at the viewer, for shapes whose settings can change.</summary>
    protected virtual void BeforeVisionUpdate() { }

    protected abstract IEnumerable<int3> GetVisiblePositions(int3 origin, World world);

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable()
    {
        lastPosition = null;
        previousVisiblePositions.Clear();
        all.Remove(this);
    }

    protected override void Update()
    {
        if (world is null || !world.IsAlive())
        {
            EngineLog.Error($"No world component reference assigned ({this})");
            return;
        }
        if (!world.IsCreated) return;
        BeforeVisionUpdate();

        var cell = (float3)ViewerChunk(world.ChunkSize);
        if (lastPosition != cell)
        {
            lastPosition = cell;
            dirty = true;
        }
        if (!dirty) return;
        dirty = false;
        Check(world.World);
    }

    /// <summary>Hands every removal to the world component before any addition, nearest first.</summary>
    private void Check(World target)
    {
        var origin = ViewerChunk(target.ChunkSize);
        visiblePositions.Clear();
        visiblePositions.AddRange(GetVisiblePositions(origin, target));

        positionsToAdd.Clear();
        foreach (var position in visiblePositions)
        {
            if (!previousVisiblePositions.Contains(position)) positionsToAdd.Add(position);
        }
        positionsToRemove.Clear();
        foreach (var position in previousVisiblePositions)
        {
            if (!visiblePositions.Contains(position)) positionsToRemove.Add(position);
        }
        var nearest = new ClosestToOrigin(origin);
        positionsToAdd.Sort(nearest);
        positionsToRemove.Sort(nearest);

        foreach (var position in positionsToRemove)
        {
            Leave(position);
            chunkNoLongerVisible?.Invoke(position);
        }
        foreach (var position in positionsToAdd)
        {
            newChunkVisible?.Invoke(position);
            Enter(position);
        }

        previousVisiblePositions.Clear();
        previousVisiblePositions.AddRange(visiblePositions);
    }

    private void Leave(int3 position)
    {
        if (world is not null && world.TryGetChunk(position, out _)) world.UpdateVisuals(position, ChangeMode.Removed);
    }

    private void Enter(int3 position)
    {
        if (world is null) return;
        if (world.TryGetChunk(position, out _))
        {
            world.UpdateVisuals(position, ChangeMode.Added);
            return;
        }
        if (world.IsGenerationQueuedAt(position)) return;
        world.GenerateChunk(position, QueueAdded);
    }

    private void QueueAdded(ref Chunk chunk) => world?.UpdateVisuals(chunk.Position, ChangeMode.Added);

    private int3 ViewerChunk(int3 chunkSize)
    {
        var p = Transform.Position;
        return new int3((int)MathF.Floor(p.X / chunkSize.x), (int)MathF.Floor(p.Y / chunkSize.y), (int)MathF.Floor(p.Z / chunkSize.z));
    }

    /// <summary>Orders chunk positions by squared distance to an origin; equal distances end in no defined order.</summary>
    public readonly struct ClosestToOrigin(int3 origin) : IComparer<int3>
    {
        public readonly int3 origin = origin;

        public int Compare(int3 a, int3 b) => Distance(a).CompareTo(Distance(b));

        private float Distance(int3 p)
        {
            float dx = p.x - origin.x, dy = p.y - origin.y, dz = p.z - origin.z;
            return dx * dx + dy * dy + dz * dz;
        }
    }
}
