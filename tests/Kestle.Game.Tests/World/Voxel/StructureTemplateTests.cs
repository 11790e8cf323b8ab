/*
 * Checks how structures placed under a voxel world stamp their blocks into it and take them back.
 * The constructor generates the origin chunk; each test then adds a structure, lets
 * EngineFrames.Run give it frames to act, and reads cells through At and queued rebuilds through
 * Visuals. Chunk generation moves forward only when a test calls TryToPoll, with a larger time on
 * each call. Tests clear earlier rebuild requests before the step they examine, so what remains
 * comes from that step.
 */
using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(GameStatics.Name)]
public sealed class StructureTemplateTests : IDisposable
{
    private static readonly BlockID Rock = new("rock");
    private static readonly BlockID Sand = new("sand");
    private readonly SceneObject worldObject = new("World");
    private readonly ManualWorld world = new();

    public StructureTemplateTests()
    {
        // The pack is set before the component is added, so the world already has it when it is
        // enabled.
        world.SetResourcePack(new RecordingPack());
        worldObject.AddComponent(world);
        world.GenerateChunk(new int3(0, 0, 0), null);
        world.TryToPoll(100);
    }

    public void Dispose() => worldObject.DestroyImmediate();

    /// <summary>A structure under the world with one rock marker per cell.</summary>
    private StructureTemplate Structure(params int3[] cells)
    {
        var structureObject = new SceneObject("Structure");
        // The parent must be set before the component is added: a structure that is not under a
        // world when it starts logs an error instead of working.
        structureObject.Transform.SetParent(worldObject.Transform);
        var structure = structureObject.AddComponent(new StructureTemplate());
        foreach (var cell in cells)
        {
            var marker = new SceneObject("Block");
            marker.Transform.SetParent(structureObject.Transform);
            // The half offset puts the marker in the middle of its cell, away from the borders
            // where rounding could pick a neighbour.
            marker.Transform.LocalPosition = new Vector3(cell.x + 0.5f, cell.y + 0.5f, cell.z + 0.5f);
            marker.AddComponent(new StructureBlock { blockId = "rock" });
        }
        return structure;
    }

    /// <summary>
    /// A cell the world cannot supply also reads as empty, so an empty result does not prove that
    /// the chunk exists.
    /// </summary>
    private BlockID At(int x, int y, int z) => world.World.TryGetBlock(new int3(x, y, z), out var block) ? block : BlockID.Empty;

    /// <summary>
    /// Copies the queue, so a result kept in a variable survives later removals from it.
    /// </summary>
    private List<UpdateVisualsRequest> Visuals => [.. world.PendingVisualUpdates];

    [Fact]
    public void A_collider_structure_fills_the_cells_whose_corner_its_colliders_cover_and_refills_only_when_they_move()
    {
        var structureObject = new SceneObject("Walls");
        // Kept inactive while it is put together, so the structure first runs with its collider
        // already in place.
        structureObject.SetActive(false);
        structureObject.Transform.SetParent(worldObject.Transform);
        var structure = structureObject.AddComponent(new StructureBlocksFromColliders { BlockName = "rock" });
        // From 0.5 to 2.5 along x: the corners of cells 1 and 2 lie inside, cell 0's does not.
        var box = structureObject.AddComponent<BoxCollider>();
        // Along y and z the box spans 0.9 to 1.5, so the corner at 1 is covered on both axes.
        box.Center = new Vector3(1.5f, 1.2f, 1.2f);
        box.Size = new Vector3(2f, 0.6f, 0.6f);
        var stranger = new SceneObject("Stranger");
        stranger.AddComponent<SphereCollider>().Center = new Vector3(5f, 1f, 1f);
        structureObject.SetActive(true);

        EngineFrames.Run(2);
        Assert.Equal((BlockID.Empty, Rock, Rock, BlockID.Empty), (At(0, 1, 1), At(1, 1, 1), At(2, 1, 1), At(3, 1, 1)));
        // Another object's collider is no part of the fill.
        Assert.Equal(BlockID.Empty, At(5, 1, 1));

        var written = structure.CommitedBlocks.Count;
        // With the queue emptied and nothing moved, a needless refill would show up as a new
        // request.
        world.RemoveUpdateVisualsRequestsAt(default);
        EngineFrames.Run(2);
        Assert.Empty(Visuals);
        Assert.Equal(written, structure.CommitedBlocks.Count);

        // Moved by 2, the box spans 2.5 to 4.5 along x and covers the corners of cells 3 and 4.
        // Cell 2 must go back to empty.
        structureObject.Transform.Position = new Vector3(2f, 0f, 0f);
        EngineFrames.Run(2);
        Assert.Equal((BlockID.Empty, Rock, Rock), (At(2, 1, 1), At(3, 1, 1), At(4, 1, 1)));
        stranger.DestroyImmediate();
    }

    [Fact]
    public void A_structure_writes_nothing_when_enabled_and_stamps_its_blocks_once_its_markers_have_looked()
    {
        Structure(new int3(1, 1, 1), new int3(2, 1, 1));
        Assert.Equal(BlockID.Empty, At(1, 1, 1));

        EngineFrames.Run(2);

        Assert.Equal(Rock, At(1, 1, 1));
        Assert.Equal(Rock, At(2, 1, 1));
        // Two blocks written into the same chunk ask for one rebuild, not two.
        Assert.Equal([new UpdateVisualsRequest(default, ChangeMode.Changed)], Visuals);
    }

    [Fact]
    public void Disabling_puts_back_what_was_there_except_where_another_writer_changed_the_cell()
    {
        var structure = Structure(new int3(1, 1, 1), new int3(2, 1, 1));
        EngineFrames.Run(2);
        // Overwrites one of the structure's cells behind its back. On disabling, the structure
        // restores a cell only if it still holds the block it wrote, so this sand must survive.
        world.World.GetChunk(default)[new BlockPosition(new int3(2, 1, 1), world.World)] = Sand;
        world.RemoveUpdateVisualsRequestsAt(default);

        structure.Enabled = false;

        Assert.Equal(BlockID.Empty, At(1, 1, 1));
        Assert.Equal(Sand, At(2, 1, 1));
        Assert.Equal([new UpdateVisualsRequest(default, ChangeMode.Changed)], Visuals);
    }

    [Fact]
    public void A_block_on_a_chunk_border_rebuilds_the_chunk_across_it_too_when_written_and_when_taken_back()
    {
        foreach (var x in new[] { 1, 2 }) world.GenerateChunk(new int3(x, 0, 0), null);
        // One generation runs per poll, so two chunks take two polls.
        world.TryToPoll(200);
        world.TryToPoll(300);
        foreach (var x in new[] { 0, 1, 2 }) world.RemoveUpdateVisualsRequestsAt(new int3(x, 0, 0));
        // Cell 15 is the last of chunk 0 along x and touches chunk 1. Chunk 2 exists too, to show
        // that the rebuild spreads no further than the direct neighbour.
        var structure = Structure(new int3(15, 1, 1));
        EngineFrames.Run(2);
        var written = Visuals;
        world.RemoveUpdateVisualsRequestsAt(default);
        world.RemoveUpdateVisualsRequestsAt(new int3(1, 0, 0));

        structure.Enabled = false;

        UpdateVisualsRequest[] both = [new(default, ChangeMode.Changed), new(new int3(1, 0, 0), ChangeMode.Changed)];
        Assert.Equal(both, written);
        Assert.Equal(both, Visuals);
    }

    [Fact]
    public void A_block_that_is_already_there_records_and_requests_nothing()
    {
        world.World.GetChunk(default)[new BlockPosition(new int3(1, 1, 1), world.World)] = Rock;
        var structure = Structure(new int3(1, 1, 1));

        EngineFrames.Run(2);

        // Nothing was replaced, so nothing may be recorded; otherwise disabling would remove a
        // block the structure did not place.
        Assert.Empty(structure.CommitedBlocks);
        Assert.Empty(Visuals);
    }

    [Fact]
    public void Blocks_for_a_missing_chunk_wait_for_its_generation_and_arrive_with_it()
    {
        Structure(new int3(17, 1, 1), new int3(18, 1, 1));
        EngineFrames.Run(2);
        // Both cells fall in chunk 1, yet the structure asks for that chunk once.
        Assert.Equal([new int3(1, 0, 0)], world.PendingGenerations.Select(request => request.chunkPosition));

        world.TryToPoll(200);

        Assert.Equal(Rock, At(17, 1, 1));
        Assert.Equal(Rock, At(18, 1, 1));
        Assert.Contains(new UpdateVisualsRequest(new int3(1, 0, 0), ChangeMode.Changed), Visuals);
    }

    [Fact]
    public void Blocks_for_a_chunk_someone_else_asked_for_are_dropped()
    {
        // Queued before the structure asks for the same chunk. A position holds one request and
        // the first one stays, so the structure's blocks have no generation to arrive with.
        world.GenerateChunk(new int3(1, 0, 0), null);
        Structure(new int3(17, 1, 1));
        EngineFrames.Run(2);

        world.TryToPoll(200);

        Assert.Equal(BlockID.Empty, At(17, 1, 1));
    }

    [Fact]
    public void A_structure_outside_a_world_says_so()
    {
        List<string> errors = [];
        void Collect(LogMessage message) => errors.Add(message.Text);
        EngineLog.MessageReceived += Collect;
        var loose = new SceneObject("Loose");
        try
        {
            loose.AddComponent(new StructureTemplate());
        }
        finally
        {
            // The event is static, so the handler must come off even when adding the component
            // throws.
            EngineLog.MessageReceived -= Collect;
            loose.DestroyImmediate();
        }

        Assert.Contains(errors, line => line.StartsWith("Structure prefab Loose is not a child of a WorldComponent."));
    }
}
