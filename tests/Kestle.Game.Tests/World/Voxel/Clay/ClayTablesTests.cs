/*
 * Checks the lookup tables and geometry helpers of the mesher, mostly by working out the expected
 * value in a second way. Each face rotation carries a local frame, with x to the right, y up and z
 * outward, onto one of six directions, and the order of the face flags is rebuilt from that frame.
 * Further tests cover the existence lists, corner normals, index patches and bevelled corners. The
 * last one compares two ways of reading a cell's neighbours.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel.Clay;

[Collection(VoxelStatics.Name)]
public class ClayTablesTests
{
    private static void Near(float3 expected, float3 actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
        Assert.Equal(expected.z, actual.z, 4);
    }

    [Fact]
    public void Each_face_turns_local_z_onto_its_normal_and_up_turns_local_y_to_minus_z()
    {
        for (var d = 0; d < 6; d++) Near(ClayMapsStore.FaceNormals[d], Utils.Rotate(ClayMapsStore.FaceRotations[d], new float3(0, 0, 1)));
        // The normal alone leaves the turn about it open. For Up this settles it: local z goes to
        // +y and local y to -z, so local x stays on +x.
        Near(new float3(0, 0, -1), Utils.Rotate(ClayMapsStore.FaceRotations[Direction.Up], new float3(0, 1, 0)));
    }

    [Fact]
    public void Every_face_flag_names_the_neighbour_its_frame_puts_there()
    {
        for (var d = 0; d < 6; d++)
        {
            var q = ClayMapsStore.FaceRotations[d];
            // A turned axis can come back as 0.9999999, which a plain cast to int would cut to 0,
            // so it is rounded before it serves as a cell offset.
            var r = Round(Utils.Rotate(q, new float3(1, 0, 0)));
            var u = Round(Utils.Rotate(q, new float3(0, 1, 0)));
            var n = Round(Utils.Rotate(q, new float3(0, 0, 1)));
            int3[] diagonals = [-r - u, r - u, -r + u, r + u];
            // The position in this list is the bit number of a face flag: 0 is the cell in front,
            // 1 to 4 are left, right, down and up, and 5 to 8 the in-plane diagonals. Bits 9 to 16
            // are the same eight cells moved one step forward, so a side's bit plus 8 gives its
            // neighbour in front.
            int3[] expected =
            [
                n, -r, r, -u, u, .. diagonals, n - r, n + r, n - u, n + u, .. diagonals.Select(diagonal => n + diagonal),
            ];

            Assert.Equal(expected, ClayMapsStore.CubeToFace[d].Select(k => ClayFlags.Offsets[k]));
        }
    }

    [Fact]
    public void Face_existence_lists_the_set_bits_and_remaps_into_one_flat_array()
    {
        var (spans, flat) = ClayMapsBridge.Remap(ClayMapsStore.FaceExistence);

        // Each of the six direction bits is set in half of the 64 masks, so the lists hold 6 * 32
        // = 192 entries together.
        Assert.Equal(192, flat.Length);
        Assert.Equal(new ArraySpan(0, 0), spans[0]);
        for (var m = 0; m < 64; m++)
        {
            Assert.Equal(System.Numerics.BitOperations.PopCount((uint)m), spans[m].length);
            Assert.All(ClayMapsStore.FaceExistence[m], d => Assert.NotEqual(0, m & (1 << d)));
        }
        // Mask 6 is binary 110, which has bits 1 and 2 set, listed in rising order.
        Assert.Equal([1, 2], ClayMapsStore.FaceExistence[6]);
    }

    [Fact]
    public void Each_quadrant_turn_points_the_outer_corner_normal_at_its_corner()
    {
        (int X, int Y)[] corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];
        for (var q = 0; q < 4; q++)
        {
            // One stored normal serves four quadrants: turned by the quadrant's rotation, it must
            // lean toward that quadrant's corner and still point outward. Rounding first keeps a
            // tiny float error from passing as a lean.
            var turned = Utils.Rotate(ClayMapsStore.CornerNormalsQuads[q], ClayMapsStore.CornerNormals[0]);
            Assert.Equal((corners[q].X, corners[q].Y, 1), (Math.Sign(MathF.Round(turned.x, 3)), Math.Sign(MathF.Round(turned.y, 3)), Math.Sign(turned.z)));
        }
    }

    [Fact]
    public void A_quadrilateral_becomes_two_triangles_around_its_first_vertex()
    {
        var indices = new NativeList<int>(Allocator.Temp);

        MeshUtils.GenerateIndicesPatch(indices, 100, 0, 1, 2, 3);

        // The base 100 is added to each corner number. The triangles 1-3-0 and 3-2-0 share the
        // diagonal from 0 to 3 and run the same way round, so both halves face the same side.
        Assert.Equal([101, 103, 100, 103, 102, 100], indices.AsSpan().ToArray());
        indices.Dispose();
    }

    [Fact]
    public void A_free_quadrant_corner_is_cut_back_by_the_loose_bevel_and_a_joined_one_reaches_the_cube_corner()
    {
        var maps = new ClayMapsBridge(Allocator.Temp);
        var bevel = new ClayQuadBevelInfo(0.1f, 0.1f, 0.1f, 0.1f);
        var inset = new ClayQuadInsetInfo(0.02f, 0.03f, 0.04f, 0.05f);
        var shape = new ClayQuadShapeInfo(1, 0, inset, inset, bevel, bevel);
        var face = new FaceCoord(maps.Data, new CubeCoord(0.5f, default, default), Direction.Forward);
        var vertices = new NativeList<float3>(Allocator.Temp);
        // Only the vertex list is real; the other buffers stay default because this test generates
        // positions alone.
        var submesh = new SubmeshData(default, vertices, default, default, default, default);

        MeshUtils.GenerateVerticesQuad(submesh, new ClayQuadData(maps.Data, shape, new ClayQuadCoord(face, 0), new ClayQuadFlags(0, 0, false), false));
        // Each call appends four vertices, so this joined quad starts at index 4.
        MeshUtils.GenerateVerticesQuad(submesh, new ClayQuadData(maps.Data, shape, new ClayQuadCoord(face, 0), new ClayQuadFlags(0b11, 0, false), false));

        // The cube reaches from -0.5 to 0.5 and the bevel is 0.1, so the free corner moves in by
        // 0.1 on each axis, to -0.4, -0.4 and 0.4.
        Near(new float3(-0.4f, -0.4f, 0.4f), vertices[0]);
        Near(new float3(-0.5f, -0.5f, 0.5f), vertices[4]);
        vertices.Dispose();
        maps.Dispose();
    }

    [Fact]
    public void The_job_reads_neighbours_as_the_world_does()
    {
        using var fixture = new VoxelFixture();
        var random = new Random(4);
        string[] kinds = ["earth", "rock", "sand", "void"];
        // Cells run from -2 to 17, past both ends of the chunk's 0 to 15, so border cells meet
        // filled neighbours in the adjoining chunks. The fixed seed makes a failure repeatable.
        for (var i = 0; i < 600; i++)
            fixture.Set(new int3(random.Next(-2, 18), random.Next(-2, 18), random.Next(-2, 18)), new BlockID(kinds[random.Next(kinds.Length)]));
        var chunk = fixture.ChunkAt(0, 0, 0);
        var neighbourhood = new ClayNeighbourhood();
        neighbourhood.Gather(chunk, fixture.World);
        var plain = new MetaData(new MetaInfo(0.5f), chunk, fixture.World);
        // The copy differs from plain in Neighbourhood alone, so a mismatch below must come from
        // the gathered data.
        var gathered = plain with { Neighbourhood = neighbourhood };

        // 4096 is 16 * 16 * 16, the whole chunk. The flags are asked for earth at each cell,
        // whatever block is really there.
        for (var i = 0; i < 4096; i++)
        {
            var cell = new BlockPosition(i, chunk).worldPosition;
            var coord = new CubeCoord(0.5f, cell, default);
            Assert.Equal(ClayFlags.GetFlags(plain, coord, new BlockID("earth")), ClayFlags.GetFlags(gathered, coord, new BlockID("earth")));
        }
    }

    private static int3 Round(float3 v) => new((int)MathF.Round(v.x), (int)MathF.Round(v.y), (int)MathF.Round(v.z));
}
