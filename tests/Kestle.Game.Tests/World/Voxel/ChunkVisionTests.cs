/*
 * Checks how a vision component turns the viewer's position into queued work for the world:
 * visuals for visible chunks that exist, generation for those that do not, and removal for chunks
 * that drop out of sight. Each frame the vision compares what is visible with what it saw before
 * and queues the difference. ManualWorld leaves out the per-frame poll, so the requests stay in
 * the queues, where Visuals and Generations read them, until a test polls or removes them.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(GameStatics.Name)]
public sealed class ChunkVisionTests : IDisposable
{
    private readonly SceneObject worldObject = new("World");
    private readonly ManualWorld world = new();
    private readonly SceneObject viewer = new("Viewer");

    public ChunkVisionTests()
    {
        world.SetResourcePack(new RecordingPack());
        worldObject.AddComponent(world);
    }

    public void Dispose()
    {
        viewer.DestroyImmediate();
        worldObject.DestroyImmediate();
    }

    /// <summary>
    /// The world is assigned before the component is added, because the viewer is active and the
    /// component may start working as soon as it is attached.
    /// </summary>
    private T Add<T>(T vision) where T : ChunkVision
    {
        vision.world = world;
        viewer.AddComponent(vision);
        return vision;
    }

    private List<UpdateVisualsRequest> Visuals => [.. world.PendingVisualUpdates];

    private List<int3> Generations => [.. world.PendingGenerations.Select(request => request.chunkPosition)];

    [Fact]
    public void A_default_cylinder_sees_thirteen_columns_of_three_and_moving_one_chunk_trades_fifteen()
    {
        var cylinder = Add(new CylinderVision());

        var seen = cylinder.GetVisiblePositions(world.World).ToList();
        // Thirteen columns times three layers make 39.
        Assert.Equal(39, seen.Count);
        Assert.Equal([-1, 0, 1], seen.Select(p => p.y).Distinct().Order());

        EngineFrames.Run();
        Assert.Equal(39, Generations.Count);
        var moved = seen.Select(p => p + new int3(1, 0, 0)).ToHashSet();
        // The shifted set is computed and the viewer stays where it is. A step of one chunk
        // exchanges 5 columns of 3 layers, so 15 positions enter and 15 leave.
        Assert.Equal(15, moved.Except(seen).Count());
        Assert.Equal(15, seen.Except(moved).Count());
    }

    [Fact]
    public void A_taller_cylinder_reaches_two_chunks_down_and_one_up()
    {
        // An even height cannot be centred on the viewer's layer, and the extra layer goes below:
        // -2 to 1.
        var cylinder = Add(new CylinderVision { height = 4 });

        Assert.Equal([-2, -1, 0, 1], cylinder.GetVisiblePositions(world.World).Select(p => p.y).Distinct().Order());
    }

    [Fact]
    public void Moving_within_a_cell_queues_nothing_and_moving_out_trades_only_the_changed_positions()
    {
        Add(new SpecificChunks { chunkPositions = [new int3(0, 0, 0), new int3(1, 0, 0)] });
        // Chunk (0,0,0) exists before the first frame and (1,0,0) does not, so the one is queued
        // for visuals and the other for generation.
        world.GenerateChunk(new int3(0, 0, 0), null);
        world.TryToPoll(100);
        EngineFrames.Run();
        Assert.Equal([new UpdateVisualsRequest(new int3(0, 0, 0), ChangeMode.Added)], Visuals);
        Assert.Equal([new int3(1, 0, 0)], Generations);

        // Still within chunk (0,0,0), whose x and z run from 0 to 15, so the queue keeps its
        // single earlier request.
        viewer.Transform.Position = new Vector3(3, 0, 3);
        EngineFrames.Run();
        Assert.Single(Visuals);

        // x = 17 lies in chunk 1, so chunks 1 and 2 are now visible: 0 is removed, 2 is requested,
        // and 1, already pending, must not be queued twice.
        viewer.Transform.Position = new Vector3(17, 0, 0);
        EngineFrames.Run();

        Assert.Contains(new UpdateVisualsRequest(new int3(0, 0, 0), ChangeMode.Removed), Visuals);
        Assert.Equal([new int3(1, 0, 0), new int3(2, 0, 0)], Generations.Order(Comparer<int3>.Create((a, b) => a.x.CompareTo(b.x))));
    }

    [Fact]
    public void All_chunks_sees_the_world_but_its_exceptions_and_a_generated_chunk_gets_its_visuals()
    {
        foreach (var x in new[] { 0, 1, 2 })
        {
            world.GenerateChunk(new int3(x, 0, 0), null);
            world.TryToPoll(100 + x);
        }
        var all = Add(new AllChunks { except = [new int3(1, 0, 0)] });

        EngineFrames.Run();

        Assert.Equal([new int3(0, 0, 0), new int3(2, 0, 0)], all.GetVisiblePositions(world.World).Order(Comparer<int3>.Create((a, b) => a.x.CompareTo(b.x))));
        Assert.Equal(2, Visuals.Count(request => request.mode == ChangeMode.Added));
    }

    [Fact]
    public void Disabling_and_enabling_a_vision_treats_every_visible_chunk_as_new()
    {
        world.GenerateChunk(new int3(0, 0, 0), null);
        world.TryToPoll(100);
        var vision = Add(new SpecificChunks { chunkPositions = [default] });
        EngineFrames.Run();
        // Takes away the request from the first frame, so the one found at the end must come from
        // enabling again.
        world.RemoveUpdateVisualsRequestsAt(default);

        // No frame runs between the two assignments, so the vision has to forget what it saw
        // during the switch itself and not in a later update.
        vision.Enabled = false;
        vision.Enabled = true;
        EngineFrames.Run();

        Assert.Equal([new UpdateVisualsRequest(default, ChangeMode.Added)], Visuals);
    }
}

/// <summary>A world component that polls only when the test says so, so that frames run the visions alone.</summary>
public sealed class ManualWorld : WorldComponent
{
    protected override void Update() { }
}
