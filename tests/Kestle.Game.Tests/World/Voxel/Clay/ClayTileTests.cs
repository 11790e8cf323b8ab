/*
 * Drives the UV, normal and edge tile code with one hand-made quad on the forward face of a cube,
 * and checks which tile a side chooses. Quad builds the input for one of the four quadrants, and
 * Submesh wraps the lists that the class owns. Each generator call appends four entries, so a
 * call's results start at four times its place in the test. xUnit creates a new instance for each
 * test and disposes it afterwards, so the lists start empty.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel.Clay;

/// <summary>How a face or side picks its tile from the atlas and lays it on its quadrants.</summary>
[Collection(VoxelStatics.Name)]
public sealed class ClayTileTests : IDisposable
{
    private readonly ClayMapsBridge maps = new(Allocator.Temp);
    private readonly NativeList<float2> uvs = new(Allocator.Temp);
    private readonly NativeList<float3> normals = new(Allocator.Temp);

    public void Dispose()
    {
        uvs.Dispose();
        normals.Dispose();
        maps.Dispose();
    }

    private static void Near(float2 expected, float2 actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
    }

    private static void Near(float3 expected, float3 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.z, actual.z, 3);
    }

    /// <summary>
    /// Each read builds a new wrapper around the same two lists, so results add up from call to
    /// call. The buffers left at default are not needed by the UV and normal generators.
    /// </summary>
    private SubmeshData Submesh => new(default, default, normals, default, uvs, default);

    private ClayQuadData Quad(int quadrant, int merge = 0, int empty = 0, byte smooth = 0)
    {
        // The four insets differ, so a generator that took the wrong one would give a different
        // number.
        var inset = new ClayQuadInsetInfo(0.1f, 0.2f, 0.3f, 0.4f);
        var bevel = new ClayQuadBevelInfo(0.05f, 0.05f, 0.05f, 0.05f);
        var shape = new ClayQuadShapeInfo(smooth, 0, inset, inset, bevel, bevel);
        var face = new FaceCoord(maps.Data, new CubeCoord(0.5f, default, default), Direction.Forward);
        return new ClayQuadData(maps.Data, shape, new ClayQuadCoord(face, quadrant), new ClayQuadFlags(merge, empty, false), false);
    }

    [Fact]
    public void A_face_tile_shrinks_toward_its_centre_and_its_turn_and_mirror_move_the_corner()
    {
        // The first face tile, drawn in by 0.005 all round, covers (0.005, 0.755) to (0.12, 0.87) of the atlas.
        var plain = ClayFaceIndexer.CreateTile(new FaceTileIndex(0, 0, 0));
        Near(new float2(0.005f, 0.755f), plain.u);
        Near(new float2(0.12f, 0.87f), plain.v);
        // The centre is the midpoint of the two corners: (0.005 + 0.12) / 2 = 0.0625 and (0.755 +
        // 0.87) / 2 = 0.8125.
        Near(new float2(0.0625f, 0.8125f), plain.c);

        // The results land in this order: plain from index 0, turned from 4, mirrored from 8, and
        // the opposite quadrant from 12.
        TiledFaceGenerator.GenerateUVsQuad(Submesh, Quad(0), plain);
        TiledFaceGenerator.GenerateUVsQuad(Submesh, Quad(0), ClayFaceIndexer.CreateTile(new FaceTileIndex(0, 1, 0)));
        TiledFaceGenerator.GenerateUVsQuad(Submesh, Quad(0), ClayFaceIndexer.CreateTile(new FaceTileIndex(0, 0, 1)));
        TiledFaceGenerator.GenerateUVsQuad(Submesh, Quad(3), plain);

        Near(new float2(0.005f, 0.755f), uvs[0]);
        // A quarter turn about the centre carries the (−x, −y) corner to (+x, −y); so does a mirror in x.
        Near(new float2(0.12f, 0.755f), uvs[4]);
        Near(new float2(0.12f, 0.755f), uvs[8]);
        Near(new float2(0.12f, 0.87f), uvs[12]);
        // The y-side point moves in x by the inset across the tile's width.
        Near(new float2(0.005f + 0.1f * 0.115f, 0.755f), uvs[1]);
    }

    [Fact]
    public void A_texture_number_past_either_atlas_is_refused()
    {
        // A number past the end must throw, since reading on would place the tile outside the
        // atlas without a word.
        Assert.Throws<IndexOutOfRangeException>(() => ClayFaceIndexer.CreateTile(new FaceTileIndex(31, 0, 0)));
        Assert.Throws<IndexOutOfRangeException>(() => ClayEdgeIndexer.CreateTile(new EdgeTileIndex(1, 11, 0)));
    }

    [Fact]
    public void A_stored_edge_byte_of_16_plus_7_draws_strip_7_mirrored()
    {
        // The index is 23 * 2 + 1 = 47. Bit 0 says that a strip exists, and the 23 above it splits
        // into 16 for the mirror and 7 for the texture.
        var index = new EdgeTileIndex((byte)((16 + 7) * 2 + 1));

        var tile = ClayEdgeIndexer.CreateTile(index);

        Assert.Equal((1, 7, 1), (index.GetExists(), index.GetTexture(), index.GetMirror()));
        Assert.Equal(1, tile.mirror);
        // The mirror is carried in its own field and does not swap the corners: u stays the low
        // one and v the high one.
        Near(new float2(0.005f, 0.005f), tile.u);
        Near(new float2(0.995f, 0.495f), tile.v);
    }

    [Fact]
    public void Along_the_left_side_the_strip_runs_from_u_to_v_over_its_two_quadrants()
    {
        var tile = ClayEdgeIndexer.CreateTile(new EdgeTileIndex(1, 0, 0));

        // Quadrants 0 and 2 lie one above the other on the left side. The strip's x runs along
        // that side, from u.x at the corner of the first to v.x at the corner of the second, and
        // its y runs across, with v.y at the outer edge.
        TiledEdgeGenerator.GenerateUVsQuad(Submesh, Quad(0), 0, tile);
        TiledEdgeGenerator.GenerateUVsQuad(Submesh, Quad(2), 0, tile);

        Near(new float2(tile.u.x, tile.v.y), uvs[0]);
        Near(new float2(tile.u.x, tile.u.y), uvs[1]);
        Near(new float2(tile.v.x, tile.v.y), uvs[4]);
    }

    [Fact]
    public void Smooth_normals_lean_out_over_free_sides_and_flat_ones_are_the_face_normal()
    {
        // This is 1 / √2, the share of each axis in a unit normal that leans 45 degrees.
        const float k = 0.7071068f;

        // Three quads of four normals each: free sides from index 0, joined sides from 4 and the
        // flat shape from 8.
        MeshUtils.GenerateNormalsQuad(Submesh, Quad(0, smooth: 1));
        MeshUtils.GenerateNormalsQuad(Submesh, Quad(0, merge: 0b11011, smooth: 1));
        MeshUtils.GenerateNormalsQuad(Submesh, Quad(0, smooth: 0));

        Near(new float3(0, -k, k), normals[1]);
        Near(new float3(-k, 0, k), normals[2]);
        Near(new float3(0, 0, 1), normals[3]);
        // Joined in front as well as beside, the side points lean inward.
        Near(new float3(0, k, k), normals[5]);
        Near(new float3(k, 0, k), normals[6]);
        for (var i = 8; i < 12; i++) Near(new float3(0, 0, 1), normals[i]);
    }

    private const int Same = 1 << 1;
    private const int SameInFront = 1 << 9;
    /// <summary>
    /// Each value is the only entry of its list and the three differ, so the result tells which
    /// list was used. End includes the 16 of the mirror, which must come through unchanged.
    /// </summary>
    private const int Cap = 3, End = 16 + 7, Grid = 5;

    /// <summary>Side 0 of a face, with the in-plane neighbour beyond it (bit 1) and the one in front beyond it (bit 9).</summary>
    [Theory]
    [InlineData(Same | SameInFront, 0, true, true, true, End)]
    [InlineData(Same | SameInFront, 0, true, false, true, Grid)]
    [InlineData(Same, 0, true, true, true, Grid)]
    [InlineData(0, Same, true, true, true, Cap)]
    [InlineData(0, Same, false, true, true, Grid)]
    [InlineData(0, 0, true, true, true, Cap)]
    [InlineData(0, 0, false, true, true, -1)]
    [InlineData(Same | SameInFront, Same, false, false, false, -1)]
    public void A_side_draws_an_end_a_cap_a_grid_tile_or_nothing(int merge, int empty, bool caps, bool ends, bool grid, int expected)
    {
        // A list holds one tile or none, so the seeded draw has no choice to make and the expected
        // tile is certain.
        static ArraySpan List(bool has) => new(0, has ? 1 : 0);
        var edges = new[] { new TiledClayEdgeSideInfo(1, new ClayEdgeSideTileInfo(List(caps), List(ends), List(grid))) };
        var pack = new ClayPack(new Dictionary<ushort, TiledClayInfo>(), [], [], [], [], edges, [Cap], [End], [Grid], []);
        var info = new TiledClayFaceInfo(0, 0, 0, default);
        var face = new FaceData(info, new FaceCoord(maps.Data, default, Direction.Forward), new FaceFlags(merge, empty, false), default, default, default, default);
        var clay = new TiledClayData(new TiledClayInfo(0), default, new CubeCoord(0.5f, new int3(4, 5, 6), default), default);

        // The same type both beside and in front gives an end, or a grid tile if there are no
        // ends. The same type only beside gives a grid tile. With neither, a cap is drawn; without
        // caps a grid tile steps in only if the cell beside is flagged empty, and otherwise the
        // side stays bare.
        var index = ClayEdgeSeeder.CreateIndex(pack, 11, clay, face, 0);

        // An expected -1 means no strip, which is stored as 0. Other tiles are doubled and get bit
        // 0 set, so the cap 3 becomes 7, the grid tile 5 becomes 11 and the end 23 becomes 47.
        Assert.Equal(expected < 0 ? 0 : expected * 2 + 1, index.index);
    }
}
