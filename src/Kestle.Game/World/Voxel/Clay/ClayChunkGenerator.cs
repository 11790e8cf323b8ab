using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The clay mesher as a chunk visual generator: one scene object per chunk under one "Chunks" object per world,
/// each holding the chunk's mesh, built by one job that runs to completion inside the call.
/// </summary>
public sealed class ClayChunkGenerator : IChunkVisualGenerator
{
    private const float HalfSize = 0.5f;

    // An unknown block id is reported once, however many chunks hold it.
    private static readonly HashSet<ushort> ReportedUnknownBlocks = [];

    [Authored] internal int _worldSeed;
    [Authored] internal uint _renderingLayerMask = 1;
    [Authored] internal Material[] _materials = [];

    private Dictionary<Chunk, MeshFilter>? chunks;
    private Dictionary<World, Transform>? parents;
    private Scene? ownerScene;

    public int WorldSeed => _worldSeed;

    /// <summary>The chunk objects made so far, by chunk, for tools and tests.</summary>
    public IReadOnlyDictionary<Chunk, MeshFilter> ChunkObjects => Chunks;

    /// <summary>Takes effect at the next mesh build.</summary>
    public void SetWorldSeed(int seed) => _worldSeed = seed;

    /// <summary>Remembers the owner's scene, where the "Chunks" parents are made.</summary>
    public void OnEnable(Component owner) => ownerScene = owner.SceneObject.Scene;

    /// <summary>Destroys every chunk object and every "Chunks" parent this generator made, for all worlds.</summary>
    public void OnDisable(Component owner)
    {
        foreach (var holder in Chunks.Values) Release(holder);
        Chunks.Clear();
        foreach (var parent in Parents.Values) parent.SceneObject.Destroy();
        Parents.Clear();
    }

    public void UpdateVisuals(ref Chunk chunk, World world, ChangeMode mode)
    {
        switch (mode)
        {
            case ChangeMode.Added: Add(chunk, world); break;
            case ChangeMode.Removed: Remove(chunk); break;
            case ChangeMode.Changed: Change(chunk, world); break;
        }
    }

    /// <summary>
    /// The chunk's mesh in its own local space, or none when nothing in it is visible. The mesh buffers are the call's
    /// own and are freed after the job; the palette and the fixed tables are shared by every call.
    /// </summary>
    public Mesh? GenerateMesh(Chunk chunk, World world)
    {
        var mesh = new ClayMeshBridge(Allocator.TempJob);
        try
        {
            var job = new ClayGeneratorJob(new MetaData(new MetaInfo(HalfSize), chunk, world), Tables.Pack, Tables.Maps, new ClaySeed(_worldSeed), chunk, world, mesh.Data);
            job.Execute();
            ReportUnknown(job.UnknownBlocks, chunk);
            return mesh.CreateMesh($"Chunk {chunk.Position}");
        }
        finally
        {
            mesh.Dispose();
        }
    }

    /// <summary>
    /// The palette and the fixed tables, which no chunk, world or seed changes: built at the first mesh, on whichever
    /// thread meshes first, and only read after that, so jobs on several threads share them.
    /// </summary>
    private static class Tables
    {
        public static readonly ClayPack Pack = ClayPackBridge.Kept(HalfSize);
        public static readonly ClayMaps Maps = ClayMapsBridge.Kept();
    }

    private Dictionary<Chunk, MeshFilter> Chunks => chunks ??= [];

    private Dictionary<World, Transform> Parents => parents ??= [];

    private void Add(Chunk chunk, World world)
    {
        var chunkObject = new SceneObject("Chunk");
        chunkObject.Transform.SetParent(GetParent(world), keepWorldPose: false);
        var renderer = chunkObject.AddComponent<MeshRenderer>();
        renderer.RenderingLayerMask = _renderingLayerMask;
        renderer.ShadowCasting = ShadowCasting.Off;
        renderer.SharedMaterials = _materials;
        var holder = chunkObject.AddComponent<MeshFilter>();
        UpdateMeshFilter(chunk, world, holder);
        if (Chunks.Remove(chunk, out var old)) Release(old);
        Chunks[chunk] = holder;
    }

    private void Remove(Chunk chunk)
    {
        if (Chunks.Remove(chunk, out var holder)) Release(holder);
    }

    private void Change(Chunk chunk, World world)
    {
        if (Chunks.TryGetValue(chunk, out var holder)) UpdateMeshFilter(chunk, world, holder);
    }

    private Transform GetParent(World world)
    {
        if (Parents.TryGetValue(world, out var parent) && parent.IsAlive()) return parent;
        // The parent stands at the root of the world's own scene, so that the chunks live as long as the world does:
        // the scene active at that moment may be the boot scene, which is unloaded once the game has started.
        parent = (ownerScene is { IsLoaded: true } scene
            ? SceneManager.BuildInto(scene, () => new SceneObject("Chunks"))
            : new SceneObject("Chunks")).Transform;
        Parents[world] = parent;
        return parent;
    }

    /// <summary>Meshes the chunk afresh, frees the mesh it replaces, and puts the object at the chunk's world origin.</summary>
    private void UpdateMeshFilter(Chunk chunk, World world, MeshFilter holder)
    {
        var previous = holder.SharedMesh;
        holder.SharedMesh = GenerateMesh(chunk, world);
        previous?.Dispose();
        var origin = chunk.Position * chunk.Size;
        holder.Transform.LocalPosition = new System.Numerics.Vector3(origin.x, origin.y, origin.z);
    }

    private static void Release(MeshFilter holder)
    {
        holder.SharedMesh?.Dispose();
        holder.SharedMesh = null;
        if (holder.SceneObject.IsAlive()) holder.SceneObject.Destroy();
    }

    private static void ReportUnknown(HashSet<ushort> unknown, Chunk chunk)
    {
        foreach (var id in unknown)
        {
            if (ReportedUnknownBlocks.Add(id))
                EngineLog.Error($"[ClayChunkGenerator] Block {new BlockID(id)} in chunk {chunk.Position} is not in the clay palette; its blocks are left out.");
        }
    }
}
