/*
 * Checks that the clay generator's chunk objects and meshes follow the chunks they stand for.
 * UpdateVisuals is told whether a chunk was added, changed or removed, and ChunkObjects maps each
 * chunk to the object holding its mesh. The first tests call the generator directly with chunks
 * from a fixture; the later ones go through a WorldComponent or the warm-up and compare memory
 * counts before and after. Meshes and chunk buffers need explicit freeing, so replacing, removing
 * and disabling must each release what they drop.
 */
using System.Numerics;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;

namespace Kestle.Game.Tests.World.Voxel.Clay;

[Collection(GameStatics.Name)]
public sealed class ClayChunkGeneratorTests : IDisposable
{
    private readonly ClayChunkGenerator generator = new();
    private readonly VoxelFixture fixture = new();
    private readonly SceneObject owner = new("Owner");

    /// <summary>
    /// The generator lets go of its objects first, then a frame runs to finish pending destruction,
    /// and the fixture's chunks are freed last. One test has already disabled the generator by this
    /// point, so OnDisable must bear being called twice.
    /// </summary>
    public void Dispose()
    {
        generator.OnDisable(owner.Transform);
        owner.DestroyImmediate();
        EngineFrames.Run();
        fixture.Dispose();
    }

    /// <summary>
    /// The ref argument is this method's own copy of the chunk, so the caller's variable is not
    /// changed. A chunk from another fixture must be sent with its own world.
    /// </summary>
    private void Send(Chunk chunk, ChangeMode mode, Kestle.Game.World.Voxel.World? world = null) =>
        generator.UpdateVisuals(ref chunk, world ?? fixture.World, mode);

    [Fact]
    public void An_added_chunk_gets_an_object_at_its_world_origin_holding_its_mesh()
    {
        fixture.Set(17, 0, -30, "earth");
        // Block (17,0,-30) lies in chunk (1,0,-2), since -30 / 16 floors to -2. Times 16, that
        // gives the origin (16,0,-32) expected below.
        var chunk = fixture.ChunkAt(1, 0, -2);

        Send(chunk, ChangeMode.Added);

        var holder = generator.ChunkObjects[chunk];
        Assert.Equal(new Vector3(16, 0, -32), holder.Transform.Position);
        Assert.Equal("Chunks", holder.Transform.Parent!.SceneObject.Name);
        Assert.NotNull(holder.SharedMesh);
        var renderer = holder.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShadowCasting.Off, renderer.ShadowCasting);
        Assert.Equal(1u, renderer.RenderingLayerMask);
    }

    [Fact]
    public void Adding_again_or_changing_replaces_the_mesh_and_frees_the_one_it_replaces()
    {
        fixture.Set(1, 1, 1, "rock");
        var chunk = fixture.ChunkAt(0, 0, 0);
        Send(chunk, ChangeMode.Added);
        var first = generator.ChunkObjects[chunk].SharedMesh!;

        Send(chunk, ChangeMode.Added);
        var second = generator.ChunkObjects[chunk].SharedMesh!;
        fixture.Set(2, 1, 1, "rock");
        Send(chunk, ChangeMode.Changed);

        Assert.Single(generator.ChunkObjects);
        Assert.True(first.IsDisposed);
        Assert.True(second.IsDisposed);
        // Two touching blocks have 12 faces, of which the 2 that meet are hidden. The remaining 10
        // take 54 indices each, 540 in all.
        Assert.Equal(10 * 54, generator.ChunkObjects[chunk].SharedMesh!.GetSubMesh(0).IndexCount);
    }

    [Fact]
    public void A_chunk_without_visible_blocks_gets_an_object_without_a_mesh_and_unknown_chunks_are_ignored()
    {
        fixture.Set(1, 1, 1, "void");
        fixture.Set(20, 1, 1, "earth");

        Send(fixture.ChunkAt(0, 0, 0), ChangeMode.Added);
        // Chunk (1,0,0) holds a visible block but was not added, so neither a change nor a removal
        // may create an object for it.
        Send(fixture.ChunkAt(1, 0, 0), ChangeMode.Changed);
        Send(fixture.ChunkAt(1, 0, 0), ChangeMode.Removed);

        Assert.Null(generator.ChunkObjects[fixture.ChunkAt(0, 0, 0)].SharedMesh);
        Assert.Single(generator.ChunkObjects);
    }

    [Fact]
    public void Removing_a_chunk_or_disabling_frees_its_mesh_and_each_world_has_its_own_parent()
    {
        // Its own hash keeps this world's chunk (0,0,0) distinct from the fixture's as a key in
        // ChunkObjects.
        using var other = new VoxelFixture(hash: 8);
        fixture.Set(1, 1, 1, "earth");
        other.Set(1, 1, 1, "sand");
        Send(fixture.ChunkAt(0, 0, 0), ChangeMode.Added);
        Send(other.ChunkAt(0, 0, 0), ChangeMode.Added, other.World);
        // Meshes and parents are collected now, because removal and disabling take the entries out
        // of ChunkObjects. Index 0 below relies on the first chunk added being listed first.
        var meshes = generator.ChunkObjects.Values.Select(holder => holder.SharedMesh!).ToList();
        var parents = generator.ChunkObjects.Values.Select(holder => holder.Transform.Parent).Distinct().Count();

        Send(fixture.ChunkAt(0, 0, 0), ChangeMode.Removed);
        Assert.True(meshes[0].IsDisposed);
        generator.OnDisable(owner.Transform);

        Assert.Equal(2, parents);
        Assert.Empty(generator.ChunkObjects);
        Assert.All(meshes, mesh => Assert.True(mesh.IsDisposed));
    }

    [Fact]
    public void Reloading_the_home_island_a_hundred_times_leaks_no_chunk_buffer_mesh_or_object()
    {
        var holder = new SceneObject("Island");
        var world = new WorldComponent();
        world.SetResourcePack(ClayWorldAssets.ResourcePack());
        world.SetWorldAsset(ClayWorldAssets.HomeIsland());
        // Disabled before it is attached, so the world is not loaded yet and the counts below are
        // taken with no island in memory.
        world.Enabled = false;
        holder.AddComponent(world);
        EngineFrames.Run();
        var roots = holder.Scene!.RootObjects.Count;
        var persistent = VoxelMemory.LiveBytes(Allocator.Persistent);
        var job = VoxelMemory.LiveBytes(Allocator.TempJob);
        List<Mesh> meshes = [];

        for (var reload = 0; reload < 100; reload++)
        {
            world.Enabled = true;
            // The positions are copied to an array first, so the loop does not depend on the
            // world's collection staying unchanged while requests are made.
            foreach (var position in world.World.ChunkPositions.ToArray()) world.UpdateVisuals(position, ChangeMode.Added);
            world.TryToPoll(reload * 10 + 1);
            var pack = (ClayResourcePack)world.ResourcePack;
            // Collected before the world is disabled, which is when the generator gives up its
            // objects. Holding the references allows each mesh to be checked for disposal at the
            // end.
            meshes.AddRange(pack.Generator.ChunkObjects.Values.Select(chunk => chunk.SharedMesh!));
            Assert.Equal(world.World.Count, pack.Generator.ChunkObjects.Count);
            world.Enabled = false;
        }
        // Lets pending destruction finish, so that leftover roots are real leaks and not objects
        // still waiting to go.
        EngineFrames.Run();

        Assert.Equal(persistent, VoxelMemory.LiveBytes(Allocator.Persistent));
        Assert.Equal(job, VoxelMemory.LiveBytes(Allocator.TempJob));
        // The island and its ocean span 4 × 4 chunks.
        Assert.Equal(100 * 16, meshes.Count);
        // Comparing memory alone would miss a mesh that was dropped without being disposed, so
        // each of the 1600 is checked.
        Assert.All(meshes, mesh => Assert.True(mesh.IsDisposed));
        Assert.Equal(roots, holder.Scene!.RootObjects.Count);
        holder.DestroyImmediate();
    }

    [Fact]
    public void A_world_meshed_while_another_scene_is_active_keeps_its_chunks_when_that_scene_is_unloaded()
    {
        // As at start: the boot scene is active while the home island meshes, and is unloaded once the game runs.
        var boot = SceneManager.CreateScene("BootForChunks", activate: true);
        var island = SceneManager.CreateScene("IslandForChunks", activate: true);
        // Boot is made active again, so it is the active scene when the chunk objects are created.
        // They must still land in the island's scene, or unloading boot would take them along.
        SceneManager.ActiveScene = boot;
        var world = SceneManager.BuildInto(island, () =>
        {
            var holder = new SceneObject("Island");
            var component = new WorldComponent();
            component.SetResourcePack(ClayWorldAssets.ResourcePack());
            component.SetWorldAsset(ClayWorldAssets.HomeIsland());
            holder.AddComponent(component);
            return component;
        });
        try
        {
            foreach (var position in world.World.ChunkPositions.ToArray()) world.UpdateVisuals(position, ChangeMode.Added);
            world.TryToPoll(1);
            // The list keeps the holders themselves, so they can be examined after the unload even
            // if they were destroyed by it.
            var chunks = ((ClayResourcePack)world.ResourcePack).Generator.ChunkObjects.Values.ToList();

            SceneManager.Unload(boot);
            EngineFrames.Run();

            Assert.Equal(16, chunks.Count);
            Assert.All(chunks, chunk => Assert.True(chunk.SceneObject.IsAlive() && chunk.SceneObject.ActiveInHierarchy));
            Assert.All(chunks, chunk => Assert.Same(island, chunk.SceneObject.Scene));
        }
        finally
        {
            // Boot is unloaded here as well, in case the test failed before reaching its own
            // unload. On success this is the second call for the same scene.
            SceneManager.Unload(boot);
            SceneManager.Unload(island);
            EngineFrames.Run();
        }
    }

    [Fact]
    public async Task The_start_warm_up_meshes_on_a_worker_and_gives_every_buffer_back()
    {
        var persistent = VoxelMemory.LiveBytes(Allocator.Persistent);
        var job = VoxelMemory.LiveBytes(Allocator.TempJob);
        // Compared with its value at the start, as the count may already include errors from
        // earlier work. It catches a failure that was logged and did not reach the awaited task.
        var errors = Kestle.Engine.Diagnostics.EngineLog.ErrorCount;

        await ClayWarmUp.Start();
        EngineFrames.Run();

        Assert.Equal(persistent, VoxelMemory.LiveBytes(Allocator.Persistent));
        Assert.Equal(job, VoxelMemory.LiveBytes(Allocator.TempJob));
        Assert.Equal(errors, Kestle.Engine.Diagnostics.EngineLog.ErrorCount);
    }
}

