using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// What every kind of structure shares: it stamps a set of blocks into the world of the world component above it,
/// remembers every cell it changed, and puts the old blocks back when it is disabled or its blocks change. Blocks whose
/// chunk does not exist yet wait for the chunk's generation, which the structure asks for. Each kind keeps its own
/// registry of enabled structures and decides which cells it may write.
/// </summary>
public abstract class StructureStamp<TSelf> : Component where TSelf : StructureStamp<TSelf>
{
    private static readonly HashList<TSelf> all = new();

    private StructureBlock[] myBlocks = [];
    private bool isDirty;
    private readonly HashList<StructureBlockValue> blocksToCommit = new();
    private readonly HashList<CommitedBlock> commitedBlocks = new();
    private readonly Dictionary<int3, HashList<StructureBlockValue>> lateCommitedBlocks = [];
    private WorldComponent? worldComponent;

    /// <summary>The enabled structures of this kind.</summary>
    public static IReadOnlyList<TSelf> All => all;

    public WorldComponent? World => worldComponent;

    /// <summary>The cells this structure has written, with what they held before.</summary>
    public IReadOnlyList<CommitedBlock> CommitedBlocks => commitedBlocks;

    public void ClearBlocksToAdd() => blocksToCommit.Clear();

    public void CommitBlocksToAdd(IEnumerable<StructureBlockValue> values) => blocksToCommit.AddRange(values);

    public void CommitBlocksToAdd(IEnumerable<StructureBlock> markers)
    {
        foreach (var marker in markers) blocksToCommit.Add(marker.Value);
    }

    public void MarkAsDirty() => isDirty = true;

    /// <summary>
    /// Writes every pending block. A block whose chunk is missing waits for that chunk, whose generation is asked for;
    /// one whose chunk someone else already asked for is dropped.
    /// </summary>
    /// <exception cref="InvalidOperationException">The generation was refused although none was queued.</exception>
    public void CommitBlocksInto(WorldComponent world)
    {
        while (blocksToCommit.Count > 0)
        {
            var value = blocksToCommit.Dequeue();
            var chunkPosition = new BlockPosition(value.worldPosition, world.ChunkSize).chunkPosition;
            if (world.TryGetChunk(chunkPosition, out var chunk))
            {
                if (TryToCommitBlock(value, chunk)) world.UpdateVisualsAround(value.worldPosition);
                continue;
            }
            if (world.IsGenerationQueuedAt(chunkPosition)) continue;
            if (!world.GenerateChunk(chunkPosition, (ref Chunk generated) => OnChunkGenerated(world, chunkPosition, generated)))
                throw new InvalidOperationException("Could not enqueue chunk generation. This should not happen.");
            HoldBack(chunkPosition, value, world.ChunkSize);
        }
    }

    /// <summary>Puts back what was there before, where nothing else changed the cell since, and rebuilds those chunks.</summary>
    public void RemoveCommitedBlocks(WorldComponent world)
    {
        if (world.IsCreated)
        {
            foreach (var record in commitedBlocks)
            {
                var position = new BlockPosition(record.blockToCommit.worldPosition, world.ChunkSize);
                if (!world.TryGetChunk(position.chunkPosition, out var chunk)) continue;
                ref var cell = ref chunk[position];
                if (cell != record.blockToCommit.blockId.hash) continue;
                cell = record.previousBlockId;
                world.UpdateVisualsAround(position.worldPosition);
            }
        }
        commitedBlocks.Clear();
    }

    /// <summary>
    /// Writes the markers' blocks at an offset into a world, whatever the cells hold, making missing chunks when it may;
    /// records nothing.
    /// </summary>
    public void PlaceInto(World world, int3 worldPosition, Func<int3, Chunk>? createChunk)
    {
        foreach (var marker in myBlocks)
        {
            var position = new BlockPosition(worldPosition + marker.LocalPosition, world.ChunkSize);
            if (!world.TryGetChunk(position, out var chunk))
            {
                if (createChunk is null) continue;
                chunk = createChunk(position.chunkPosition);
                world.AddChunk(chunk);
            }
            chunk[position] = marker.BlockID;
        }
    }

    public void PlaceInto(World world, BlockPosition location, Func<int3, Chunk>? createChunk) => PlaceInto(world, location.worldPosition, createChunk);

    /// <summary>Fills the pending blocks for the next commit; the base gathers its markers again when forced.</summary>
    public virtual void Process(bool force)
    {
        if (!force) return;
        myBlocks = [.. SceneObject.GetComponentsInChildren<StructureBlock>()];
        CommitBlocksToAdd(myBlocks);
    }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    /// <summary>Writes the value into its cell when this kind may and records what the cell held; false when nothing was written.</summary>
    protected abstract bool TryToCommitBlock(StructureBlockValue value, Chunk chunk);

    /// <summary>Says that the structure stands under no world component, each kind through its own log.</summary>
    protected abstract void ReportNoWorld();

    /// <summary>Records a write, for taking it back later.</summary>
    protected void Record(BlockID previous, StructureBlockValue value) => commitedBlocks.Add(new CommitedBlock(previous, value));

    protected override void OnEnable()
    {
        all.Add((TSelf)this);
        blocksToCommit.Clear();
        commitedBlocks.Clear();
        lateCommitedBlocks.Clear();
        myBlocks = [.. SceneObject.GetComponentsInChildren<StructureBlock>()];
        worldComponent = SceneObject.GetComponentInParent<WorldComponent>();
        if (worldComponent is null)
        {
            ReportNoWorld();
            return;
        }
        OnEnabled();
        CommitBlocksInto(worldComponent);
    }

    protected override void Update()
    {
        Process(isDirty);
        isDirty = false;
        if (blocksToCommit.Count == 0 || worldComponent is null || !worldComponent.IsCreated) return;
        RemoveCommitedBlocks(worldComponent);
        CommitBlocksInto(worldComponent);
    }

    protected override void OnDisable()
    {
        if (worldComponent is not null)
        {
            RemoveCommitedBlocks(worldComponent);
            OnDisabled();
            worldComponent = null;
        }
        all.Remove((TSelf)this);
    }

    /// <summary>Moves the value and every pending value in the same chunk to the list that waits for that chunk.</summary>
    private void HoldBack(int3 chunkPosition, StructureBlockValue value, int3 chunkSize)
    {
        if (!lateCommitedBlocks.TryGetValue(chunkPosition, out var late)) lateCommitedBlocks[chunkPosition] = late = new HashList<StructureBlockValue>();
        late.Add(value);
        for (var i = blocksToCommit.Count - 1; i >= 0; i--)
        {
            var pending = blocksToCommit[i];
            if (new BlockPosition(pending.worldPosition, chunkSize).chunkPosition != chunkPosition) continue;
            late.Add(pending);
            blocksToCommit.RemoveAt(i);
        }
    }

    private void OnChunkGenerated(WorldComponent world, int3 chunkPosition, Chunk chunk)
    {
        world.UpdateVisuals(chunkPosition, ChangeMode.Added);
        PutLateCommitedBlocksIntoChunk(world, chunkPosition, chunk);
    }

    /// <summary>Writes the blocks held back for a chunk into it, once, and rebuilds it when any was written.</summary>
    private void PutLateCommitedBlocksIntoChunk(WorldComponent world, int3 chunkPosition, Chunk chunk)
    {
        if (!lateCommitedBlocks.Remove(chunkPosition, out var late)) return;
        foreach (var value in late)
        {
            if (TryToCommitBlock(value, chunk)) world.UpdateVisualsAround(value.worldPosition);
        }
        late.Dispose();
    }
}
