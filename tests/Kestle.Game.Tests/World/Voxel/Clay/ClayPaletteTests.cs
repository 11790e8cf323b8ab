/*
 * Pins the table of block types: their order, the sizes of the flattened arrays, the scaled
 * shapes, the tile lists and the seeded draws. The pack keeps the faces of the types in one flat
 * array, so a face is found at the block's facesIdx plus a face number from 0 to 5. Its tiles are
 * then read through a start and length span into another shared array. The pack is read only while
 * its bridge is alive.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;

namespace Kestle.Game.Tests.World.Voxel.Clay;

[Collection(VoxelStatics.Name)]
public class ClayPaletteTests
{
    [Fact]
    public void The_pack_flattens_the_eight_block_types_in_palette_order()
    {
        using var bridge = new ClayPackBridge(Allocator.TempJob, 0.5f);
        var pack = bridge.Data;

        string[] names = ["void", "earth", "rock", "sand", "water", "ocean", "floor", "wall"];
        Assert.Equal(names.Select(name => new BlockID(name)), ClayPackStore.GetAll().Select(config => config.GetBlockID()));
        Assert.Equal(8, pack.blocks.Count);
        // Each type takes six consecutive faces, so wall, at k = 7, starts at 42 and the array
        // ends at 48.
        for (var k = 0; k < names.Length; k++) Assert.Equal(6 * k, pack.blocks[new BlockID(names[k]).hash].facesIdx);
        // Eight types with six faces make 48, and four quads and four edges for each face make 192
        // of both.
        Assert.Equal((48, 192, 192), (pack.faces.Length, pack.quads.Length, pack.edges.Length));
        Assert.Equal((28, 28, 44), (pack.edgeCaps.Length, pack.edgeEnds.Length, pack.edgeGrid.Length));
    }

    [Fact]
    public void Half_size_scales_the_insets_and_bevels_into_block_units()
    {
        var earthTop = ClayPackStore.Earth.GetShapeConfig(0.5f).faces[2].quads[0];
        var sandTop = ClayPackStore.Sand.GetShapeConfig(0.5f).faces[2].quads[0];

        Assert.Equal(0.25f, earthTop.looseInset.inset1X);
        Assert.Equal(0.25f, earthTop.boundInset.inset3Y);
        Assert.Equal(0.125f, earthTop.looseBevel.bevel0);
        // Sand's bevel is negative where earth's is positive, so code that uses a bevel cannot
        // count on its sign.
        Assert.Equal(-0.05f, sandTop.looseBevel.bevel3, 6);
    }

    [Fact]
    public void Tiles_and_layers_follow_each_block_type()
    {
        using var bridge = new ClayPackBridge(Allocator.TempJob, 0.5f);
        var pack = bridge.Data;
        byte[] Textures(string block, int face)
        {
            var span = pack.faces[pack.blocks[new BlockID(block).hash].facesIdx + face].tileInfo.textures;
            return pack.tileTextures.AsSpan(span.start, span.length).ToArray();
        }
        byte[] Rotations(string block)
        {
            // Reads the first face of the type only, since no face number is added to facesIdx.
            var span = pack.faces[pack.blocks[new BlockID(block).hash].facesIdx].tileInfo.rotations;
            return pack.tileRotations.AsSpan(span.start, span.length).ToArray();
        }

        Assert.Equal([8, 9, 10, 11], Textures("sand", 3));
        Assert.Equal([12, 13, 14, 15], Textures("earth", 3));
        Assert.Equal(37, Textures("earth", 2).Length);
        Assert.Equal([0, 1, 2, 3], Rotations("rock"));
        Assert.Equal([0], Rotations("floor"));
        Assert.Equal(5, pack.faces[pack.blocks[new BlockID("ocean").hash].facesIdx + 2].layer);
        Assert.Equal(8, pack.faces[pack.blocks[new BlockID("void").hash].facesIdx].layer);
    }

    [Fact]
    public void Every_side_face_shares_one_shape_and_water_sides_differ_only_in_edges()
    {
        var shape = ClayPackStore.Water.GetShapeConfig(0.5f);
        var edges = ClayPackStore.Water.GetEdgesConfig();

        // Same asks for one shared object, so two equal copies would fail.
        Assert.Same(shape.faces[0], shape.faces[5]);
        Assert.Equal([(byte)8], edges.faces[0].edges[2].ends);
        Assert.Equal([(byte)6], edges.faces[1].edges[2].ends);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 4123870899u)]
    [InlineData(1, 2, 3, 4, 1560437738u)]
    public void Face_draws_come_from_the_seeded_hash(int x, int y, int z, int w, uint expected)
    {
        // The exact numbers are pinned because the choice of tiles follows from these draws:
        // another hash would give existing worlds other tiles.
        Assert.Equal(expected, new ClaySeed(0).GetFace(x, y, z, w));
    }

    [Fact]
    public void The_first_edge_draw_of_the_origin_equals_its_face_draw()
    {
        // The same constant as the first row of the face draws, so at the origin the fifth
        // argument, being zero, leaves the draw unchanged.
        Assert.Equal(4123870899u, new ClaySeed(0).GetEdge(0, 0, 0, 0, 0));
    }
}
