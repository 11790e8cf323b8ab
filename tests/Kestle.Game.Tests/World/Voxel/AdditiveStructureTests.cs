/*
 * Checks the components that write blocks into a voxel world from colliders, child markers or a
 * sized box, and that take them out again when disabled. The constructor builds a world holding
 * chunk (0,0,0) and clears its visual requests. A test that needs a component in that world hangs
 * it on an inactive child through Under, finishes the setup, activates the child and runs frames
 * so that the blocks are committed. Put writes a cell directly and At reads one back. Dispose
 * destroys the world object that those children hang from.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Diagnostics;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(GameStatics.Name)]
public sealed class AdditiveStructureTests : IDisposable
{
    private static readonly BlockID Rock = new("rock");
    private static readonly BlockID Sand = new("sand");
    private readonly SceneObject worldObject = new("World");
    private readonly ManualWorld world = new();

    public AdditiveStructureTests()
    {
        world.SetResourcePack(new RecordingPack());
        worldObject.AddComponent(world);
        world.GenerateChunk(new int3(0, 0, 0), null);
        world.TryToPoll(100);
        world.RemoveUpdateVisualsRequestsAt(default);
    }

    public void Dispose() => worldObject.DestroyImmediate();

    /// <summary>
    /// A failed lookup also gives Empty, so an Empty assertion does not tell a cleared cell from a
    /// place where no block was found.
    /// </summary>
    private BlockID At(int x, int y, int z) => world.World.TryGetBlock(new int3(x, y, z), out var block) ? block : BlockID.Empty;

    /// <summary>
    /// The cell must lie in chunk (0,0,0), because the write goes to that chunk whatever the
    /// coordinates say.
    /// </summary>
    private void Put(int x, int y, int z, BlockID block) => world.World.GetChunk(default)[new BlockPosition(new int3(x, y, z), world.World)] = block;

    /// <summary>
    /// The owner is inactive before the component is added, so colliders, markers and scale can
    /// still be set before the component first runs.
    /// </summary>
    private T Under<T>(string name, T component, Vector3 position = default) where T : Component
    {
        var owner = new SceneObject(name);
        owner.SetActive(false);
        owner.Transform.SetParent(worldObject.Transform);
        owner.Transform.Position = position;
        owner.AddComponent(component);
        return component;
    }

    [Fact]
    public void A_filling_structure_writes_only_empty_cells_and_empties_only_what_it_wrote_when_disabled()
    {
        Put(2, 1, 1, Sand);
        var structure = Under("Fill", new StructureBlocksFromCollidersAdditive { BlockName = "rock" });
        var box = structure.SceneObject.AddComponent<BoxCollider>();
        box.Center = new Vector3(2f, 1.2f, 1.2f);
        // The box spans x 0.5 to 3.5 and y and z 0.9 to 1.5. The whole-number points inside it are
        // (1,1,1), (2,1,1) and (3,1,1), the three cells checked below.
        box.Size = new Vector3(3f, 0.6f, 0.6f);
        structure.SceneObject.SetActive(true);
        EngineFrames.Run(2);

        Assert.Equal((Rock, Sand, Rock), (At(1, 1, 1), At(2, 1, 1), At(3, 1, 1)));
        // Two records for three covered cells: the one holding sand was skipped and not recorded,
        // so disabling has nothing to undo there.
        Assert.Equal([BlockID.Empty, BlockID.Empty], structure.CommitedBlocks.Select(record => record.previousBlockId));

        // Someone else writes over one of its cells: that cell is theirs now.
        Put(3, 1, 1, Sand);
        // Disabling has to compare each recorded cell with the block that was written: (1,1,1)
        // still holds rock and is emptied, while (3,1,1) now holds sand and stays.
        structure.Enabled = false;

        Assert.Equal((BlockID.Empty, Sand, Sand), (At(1, 1, 1), At(2, 1, 1), At(3, 1, 1)));
    }

    [Fact]
    public void A_filling_structure_is_a_kind_of_its_own_that_its_markers_leave_alone_until_it_is_marked_dirty()
    {
        var structure = Under("Fill", new StructureTemplateAdditive());
        var marker = new SceneObject("Block");
        marker.Transform.SetParent(structure.Transform);
        // The marker's offset of 1.5 on each axis is the centre of cell (1,1,1), given that the
        // structure stands at the origin.
        marker.Transform.LocalPosition = new Vector3(1.5f, 1.5f, 1.5f);
        marker.AddComponent(new StructureBlock { blockId = "rock" });
        structure.SceneObject.SetActive(true);
        EngineFrames.Run(2);

        Assert.Equal(BlockID.Empty, At(1, 1, 1));
        Assert.Contains(structure, StructureTemplateAdditive.All);
        Assert.DoesNotContain(StructureTemplate.All, other => ReferenceEquals(other, structure));

        // Two frames with an active marker have written nothing; after this call a single frame is
        // enough.
        structure.MarkAsDirty();
        EngineFrames.Run();
        Assert.Equal(Rock, At(1, 1, 1));
    }

    [Fact]
    public void A_filling_structure_outside_a_world_says_so_in_the_game_log()
    {
        using var log = new LogScope();
        var loose = new SceneObject("Loose");
        try
        {
            // The object is active and no frame runs, so the error has to be logged while the
            // component is added or the object destroyed.
            loose.AddComponent(new StructureTemplateAdditive());
        }
        finally
        {
            loose.DestroyImmediate();
        }

        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Structure prefab Loose is not a child of a WorldComponent.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the position used on all three axes, then the first cell and the end cell,
    /// which is excluded. At 0.5 the box runs from 0 to 1, and merely meeting the face at 1 does
    /// not count as touching cell 1. At 0.2 it runs from -0.3 to 0.7, which covers cells -1 and 0
    /// on each axis.
    /// </summary>
    public static TheoryData<float, int, int> Boxes => new()
    {
        // A unit box on a cell's centre fills that cell; off the centre it touches the eight round a corner.
        { 0.5f, 0, 1 },
        { 0.2f, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_block_shape_fills_every_cell_its_box_touches(float at, int from, int to)
    {
        // The shape stays inactive: its cells are asked for directly and nothing is written to the
        // world.
        var shape = Under("Shape", new BlocksFromShape { BlockName = "rock" }, new Vector3(at));
        var cells = shape.GetBlocksToAdd(shape.Bounds).Select(value => value.worldPosition).ToList();

        // The lists are compared in order, so this also pins the sequence: x outermost, z
        // innermost.
        var expected = new List<int3>();
        for (var x = from; x < to; x++)
            for (var y = from; y < to; y++)
                for (var z = from; z < to; z++) expected.Add(new int3(x, y, z));
        Assert.Equal(expected, cells);
    }

    [Fact]
    public void A_block_shape_fills_its_scaled_box_refills_on_a_new_block_and_ignores_a_turn()
    {
        var shape = Under("Shape", new BlocksFromShape { BlockName = "rock", Size = new Vector3(1f, 1f, 2f) }, new Vector3(2f, 2f, 2f));
        shape.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        shape.SceneObject.SetActive(true);
        EngineFrames.Run(2);

        // x from 1 to 3, y from 1.5 to 2.5, z from 1 to 3.
        Assert.Equal((Rock, Rock, Rock, Rock), (At(1, 1, 1), At(2, 2, 2), At(1, 2, 2), At(2, 1, 1)));
        Assert.Equal((BlockID.Empty, BlockID.Empty, BlockID.Empty), (At(0, 1, 1), At(3, 1, 1), At(1, 3, 1)));
        var written = shape.CommitedBlocks.Count;
        // The box touches cells 1 and 2 on each axis, and 2 × 2 × 2 makes 8.
        Assert.Equal(8, written);

        shape.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Clearing the queue first means that any request found after the two frames could come
        // from nothing but a refill caused by the turn.
        world.RemoveUpdateVisualsRequestsAt(default);
        EngineFrames.Run(2);
        Assert.Empty(world.PendingVisualUpdates);

        shape.BlockName = "sand";
        EngineFrames.Run();
        Assert.Equal((Sand, Sand), (At(1, 1, 1), At(2, 2, 2)));
        // The refill replaces the records instead of adding eight more. Disabling then brings back
        // Empty, not the rock of the first fill.
        Assert.Equal(written, shape.CommitedBlocks.Count);

        shape.Enabled = false;
        Assert.Equal(BlockID.Empty, At(1, 1, 1));
    }
}
