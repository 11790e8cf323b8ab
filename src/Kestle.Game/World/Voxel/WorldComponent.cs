using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Owns one voxel world while enabled, filled from its world asset, and works off two queues at most once per poll
/// interval: chunk generations (one per poll) and visual updates (rebuilds and removals first, additions once their
/// chunk exists). Other code queues requests; it never builds chunks or meshes itself.
/// </summary>
public class WorldComponent : Component
{
    private static readonly HashList<WorldComponent> worlds = new();
    private static int lastInstanceId;

    [Authored] internal WorldAsset? worldAsset;
    [Authored] internal float pollInterval = 0.07f;
    [Authored] internal int3 chunkSize = new(16);
    [Authored] internal ResourcePackAsset? resourcePack;
    [Authored] internal WorldDataGeneratorAsset? worldDataGenerator;

    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);
    private World world;
    private bool isCreated;
    private float nextPollTime;
    private ResourcePackAsset? runtimeResourcePack;
    private WorldDataGeneratorAsset? runtimeWorldDataGenerator;
    private readonly HashList<UpdateVisualsRequest> updateRequests = new();
    private readonly HashList<GenerateRequest> generateRequests = new();
    private readonly HashList<int3> generateRequestsPositions = new();

    /// <summary>The enabled world components, in the order of a <see cref="HashList{T}"/>.</summary>
    public static IReadOnlyList<WorldComponent> Worlds => worlds;

    /// <exception cref="InvalidOperationException">The world is not created (the component is not enabled).</exception>
    public World World => isCreated ? world : throw new InvalidOperationException("World is not created");

    public WorldAsset? WorldAsset => worldAsset;

    public int3 ChunkSize => chunkSize;

    public bool IsCreated => isCreated;

    /// <exception cref="InvalidOperationException">There is no runtime resource pack.</exception>
    public ResourcePackAsset ResourcePack => runtimeResourcePack ?? throw new InvalidOperationException("Resource pack is null.");

    /// <summary>The visual updates waiting, for tools and tests.</summary>
    public IReadOnlyList<UpdateVisualsRequest> PendingVisualUpdates => updateRequests;

    /// <summary>The generations waiting, for tools and tests.</summary>
    public IReadOnlyList<GenerateRequest> PendingGenerations => generateRequests;

    /// <summary>Takes effect at the next enable or <see cref="ReinitializeGenerators"/>.</summary>
    public void SetWorldAsset(WorldAsset? asset) => worldAsset = asset;

    public void SetResourcePack(ResourcePackAsset? pack) => resourcePack = pack;

    public void SetWorldDataGenerator(WorldDataGeneratorAsset? asset) => worldDataGenerator = asset;

    /// <summary>
    /// Restarts the generators and the pack from their templates, keeping the world. Nothing is queued for the chunks
    /// already in it: visuals the old pack removed come back only through new requests.
    /// </summary>
    public void ReinitializeGenerators()
    {
        if (!isCreated) return;
        DisableDataGenerator();
        EnableDataGenerator();
        DisableResourcePack();
        EnableResourcePack();
    }

    public bool TryGetChunk(int3 chunkPosition, out Chunk chunk)
    {
        if (isCreated) return world.TryGetChunk(chunkPosition, out chunk);
        chunk = default;
        return false;
    }

    public bool TryGetChunk(BlockPosition position, out Chunk chunk) => TryGetChunk(position.chunkPosition, out chunk);

    public bool IsGenerationQueuedAt(int3 chunkPosition) => generateRequestsPositions.Contains(chunkPosition);

    public bool IsGenerationQueuedAt(BlockPosition position) => IsGenerationQueuedAt(position.chunkPosition);

    /// <summary>Queues a generation; false (and the callback dropped) when one is already queued there.</summary>
    /// <exception cref="InvalidOperationException">A chunk already exists there.</exception>
    public bool GenerateChunk(int3 chunkPosition, OnChunkGeneratedDelegate? onGenerated)
    {
        if (isCreated && world.ChunkExistsAt(chunkPosition)) throw new InvalidOperationException($"Chunk already exists at {chunkPosition}");
        if (!generateRequestsPositions.Add(chunkPosition)) return false;
        generateRequests.Add(new GenerateRequest(chunkPosition, onGenerated));
        return true;
    }

    public bool GenerateChunk(BlockPosition position, OnChunkGeneratedDelegate? onGenerated) => GenerateChunk(position.chunkPosition, onGenerated);

    /// <summary>Queues a visual update unless an equal one waits; requests of different modes for one chunk are all kept.</summary>
    public void UpdateVisuals(int3 chunkPosition, ChangeMode mode)
    {
        updateRequests.Add(new UpdateVisualsRequest(chunkPosition, mode));
        ChunkChanged?.Invoke(chunkPosition);
    }

    /// <summary>Raised when a chunk's blocks were added, changed or are being removed, with the chunk's position.</summary>
    public event Action<int3>? ChunkChanged;

    public void UpdateVisuals(Chunk chunk, ChangeMode mode) => UpdateVisuals(chunk.Position, mode);

    /// <summary>
    /// Queues a rebuild of every chunk whose look depends on the cell at <paramref name="worldPosition"/>: its own
    /// and, for a cell on a chunk's border, each existing chunk across that border, since a block's clay shape reads
    /// all 26 cells around it.
    /// </summary>
    public void UpdateVisualsAround(int3 worldPosition)
    {
        UpdateVisuals(new BlockPosition(worldPosition, chunkSize).chunkPosition, ChangeMode.Changed);
        if (!isCreated) return;
        for (var dz = -1; dz <= 1; dz++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var chunkPosition = new BlockPosition(worldPosition + new int3(dx, dy, dz), chunkSize).chunkPosition;
                    if (world.ChunkExistsAt(chunkPosition)) UpdateVisuals(chunkPosition, ChangeMode.Changed);
                }
    }

    public void RemoveUpdateVisualsRequestsAt(int3 chunkPosition)
    {
        for (var i = updateRequests.Count - 1; i >= 0; i--)
        {
            if (updateRequests[i].chunkPosition == chunkPosition) updateRequests.RemoveAt(i);
        }
    }

    /// <summary>
    /// Empties the queues, queues a removal for every chunk, then frees every chunk of the world at once (so those
    /// removals find no chunk; the pack hears of a removal only through <see cref="ReinitializeGenerators"/> or a disable).
    /// </summary>
    public void Clear()
    {
        if (!isCreated) return;
        updateRequests.Clear();
        generateRequests.Clear();
        generateRequestsPositions.Clear();
        foreach (var position in world.ChunkPositions.ToArray()) UpdateVisuals(position, ChangeMode.Removed);
        world.Clear();
    }

    /// <summary>Polls when <paramref name="time"/> has passed the next poll time; after a poll that did work, waits an interval.</summary>
    public void TryToPoll(float time)
    {
        if (!(time > nextPollTime)) return;
        if (!PollQueue(generateRequests, updateRequests)) return;
        nextPollTime = time + pollInterval;
        generateRequestsPositions.Clear();
        foreach (var request in generateRequests) generateRequestsPositions.Add(request.chunkPosition);
    }

    /// <summary>
    /// One poll: rebuilds, then removals, then one generation, then additions whose chunk exists. A request queued
    /// during a pass is not visited by that pass. True when anything was done.
    /// </summary>
    protected virtual bool PollQueue(HashList<GenerateRequest> generationQueue, HashList<UpdateVisualsRequest> visualQueue)
    {
        var did = VisualPass(visualQueue, ChangeMode.Changed, requireChunk: false);
        did |= VisualPass(visualQueue, ChangeMode.Removed, requireChunk: false);
        if (generationQueue.Count > 0)
        {
            Generate(generationQueue.Dequeue());
            did = true;
        }
        did |= VisualPass(visualQueue, ChangeMode.Added, requireChunk: true);
        return did;
    }

    protected override void OnEnable()
    {
        EnableDataGenerator();
        EnableResourcePack();
        if (!isCreated)
        {
            isCreated = true;
            world = new World(instanceId, chunkSize, Allocator.Persistent);
            worldAsset?.CopyTo(world, position => Generate(new GenerateRequest(position, null)));
        }
        worlds.Add(this);
    }

    /// <summary>Frees the world's chunks as well as its map, so that enabling again and again leaks nothing.</summary>
    protected override void OnDisable()
    {
        worlds.Remove(this);
        if (isCreated)
        {
            world.Clear();
            world.Dispose();
            world = default;
            isCreated = false;
        }
        DisableResourcePack();
        DisableDataGenerator();
    }

    protected override void Update() => TryToPoll((float)Time.ScaledTime);

    private bool VisualPass(HashList<UpdateVisualsRequest> queue, ChangeMode mode, bool requireChunk)
    {
        var did = false;
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            if (i >= queue.Count) continue;
            var request = queue[i];
            if (request.mode != mode) continue;
            if (requireChunk && !(isCreated && world.ChunkExistsAt(request.chunkPosition))) continue;
            did |= Process(request);
            queue.RemoveAt(i);
        }
        return did;
    }

    private bool Process(UpdateVisualsRequest request)
    {
        if (runtimeResourcePack is null || !isCreated || !world.TryGetChunk(request.chunkPosition, out var chunk)) return false;
        runtimeResourcePack.UpdateVisuals(ref chunk, world, request.mode);
        return true;
    }

    /// <summary>
    /// Makes, fills and adds the chunk and runs the callback. A position taken meanwhile keeps its chunk; the new one
    /// then goes to the callback alone and is freed afterwards, since nothing owns it.
    /// </summary>
    private Chunk Generate(GenerateRequest request)
    {
        var chunk = new Chunk(request.chunkPosition, world, Allocator.Persistent);
        runtimeWorldDataGenerator?.GenerateChunk(ref chunk, world);
        var added = world.AddChunk(chunk);
        request.onGenerated?.Invoke(ref chunk);
        if (!added)
        {
            chunk.Dispose();
            return world.GetChunk(request.chunkPosition);
        }
        return chunk;
    }

    private void EnableDataGenerator()
    {
        if (worldDataGenerator is null) return;
        runtimeWorldDataGenerator = worldDataGenerator.Copy<WorldDataGeneratorAsset>();
        runtimeWorldDataGenerator.OnEnabled(this);
    }

    private void DisableDataGenerator()
    {
        runtimeWorldDataGenerator?.OnDisabled(this);
        runtimeWorldDataGenerator = null;
    }

    private void EnableResourcePack()
    {
        if (resourcePack is null) return;
        runtimeResourcePack = resourcePack.Clone();
        runtimeResourcePack.OnEnabled(this);
    }

    private void DisableResourcePack()
    {
        runtimeResourcePack?.OnDisabled(this);
        runtimeResourcePack = null;
    }
}
