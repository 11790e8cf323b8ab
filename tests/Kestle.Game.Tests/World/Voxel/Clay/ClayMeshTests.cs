/*
 * Meshes a few hand-placed blocks at a time and checks the geometry, layers, colours, tiles and
 * error reports that come out. Each test fills a VoxelFixture, takes its mesh and reads a submesh
 * by its layer number. Helpers split the face layer into single faces, which works because a face
 * owns 16 consecutive vertices and 54 consecutive indices. The expected index counts are for that
 * reason written as a number of faces times 54.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel.Clay;

[Collection(VoxelStatics.Name)]
public class ClayMeshTests
{
    private const int FaceLayer = 0;
    private const int EdgeLayer = 1;

    [Fact]
    public void A_lone_earth_block_gets_six_faces_and_its_strips()
    {
        using var fixture = new VoxelFixture().Set(3, 3, 3, "earth");

        var mesh = fixture.Mesh()!;

        // Six faces of 16 vertices and 54 indices; each side face has two upright separators and a skirt cap on top,
        // the bottom has four separators, the top none: 16 strips of 8 vertices and 18 indices.
        Assert.Equal(6 * 16 + 16 * 8, mesh.VertexCount);
        Assert.Equal(6 * 54, mesh.GetSubMesh(FaceLayer).IndexCount);
        Assert.Equal(16 * 18, mesh.GetSubMesh(EdgeLayer).IndexCount);
        Assert.Equal(9, mesh.SubMeshCount);
        Assert.Equal(mesh.VertexCount, mesh.Tangents.Length);
        // The block in cell 3 spans 3 to 4 on each axis, which puts the centre at 3.5.
        Assert.Equal(new Vector3(3.5f), mesh.Bounds.Center);
    }

    [Theory]
    [InlineData("earth")]
    [InlineData("rock")]
    [InlineData("sand")]
    [InlineData("water")]
    [InlineData("ocean")]
    [InlineData("floor")]
    [InlineData("wall")]
    public void Every_triangle_runs_clockwise_seen_from_outside_the_block(string block)
    {
        using var fixture = new VoxelFixture().Set(3, 3, 3, block);
        // The ocean block is built half a block lower, so the point that outside is judged from
        // has to move down with it.
        var centre = new Vector3(3.5f, 3.5f, 3.5f) - new Vector3(0, block == "ocean" ? 0.5f : 0, 0);

        var mesh = fixture.Mesh()!;

        var indices = mesh.Indices;
        Assert.NotEqual(0, indices.Length);
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[indices[t]], b = mesh.Vertices[indices[t + 1]], c = mesh.Vertices[indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The way from the block's centre to the triangle's centroid stands for outside, so
            // the check does not lean on the normals stored in the mesh.
            var outward = (a + b + c) / 3f - centre;
            // In a left-handed space a triangle whose cross product points at the viewer runs clockwise for that viewer.
            Assert.True(Vector3.Dot(cross, outward) > 0, $"triangle {t / 3} of {block} turns away from outside");
        }
    }

    [Fact]
    public void Faces_between_blocks_of_one_type_or_toward_void_are_not_built()
    {
        using var joined = new VoxelFixture().Set(3, 3, 3, "earth").Set(4, 3, 3, "earth");
        using var voided = new VoxelFixture().Set(3, 3, 3, "earth").Set(4, 3, 3, "void");
        using var mixed = new VoxelFixture().Set(3, 3, 3, "earth").Set(4, 3, 3, "rock");

        // Two blocks have 12 faces. Two earths lose both touching faces, which leaves 10; void
        // hides the earth's face toward it and adds none to this layer, which leaves 5; earth and
        // rock differ, so both touching faces stay.
        Assert.Equal(10 * 54, joined.Mesh()!.GetSubMesh(FaceLayer).IndexCount);
        Assert.Equal(5 * 54, voided.Mesh()!.GetSubMesh(FaceLayer).IndexCount);
        Assert.Equal(12 * 54, mixed.Mesh()!.GetSubMesh(FaceLayer).IndexCount);
    }

    [Fact]
    public void A_chunk_of_only_empty_and_void_blocks_has_no_mesh()
    {
        using var fixture = new VoxelFixture().Set(1, 1, 1, "void");

        Assert.Null(fixture.Mesh());
    }

    [Fact]
    public void A_block_at_the_chunk_border_looks_into_the_neighbouring_chunk_and_treats_a_missing_one_as_empty()
    {
        using var open = new VoxelFixture().Set(15, 0, 0, "earth");
        using var closed = new VoxelFixture().Set(15, 0, 0, "earth").Set(16, 0, 0, "earth");

        Assert.Equal(6 * 54, open.Mesh()!.GetSubMesh(FaceLayer).IndexCount);
        // Cell 16 belongs to the next chunk, and the mesh covers one chunk only. The count is
        // therefore the five open faces of the block at 15, not the ten of the pair.
        Assert.Equal(5 * 54, closed.Mesh()!.GetSubMesh(FaceLayer).IndexCount);
    }

    [Fact]
    public void A_solid_neighbour_in_front_darkens_the_whole_face_in_red()
    {
        using var lone = new VoxelFixture().Set(3, 3, 3, "earth");
        // The cover is rock because a second earth would remove the top face, and there would be
        // no colours left to read.
        using var covered = new VoxelFixture().Set(3, 3, 3, "earth").Set(3, 4, 3, "rock");

        Assert.All(UpFaceColors(lone), color => Assert.Equal(255, color.R));
        Assert.All(UpFaceColors(covered), color => Assert.Equal(0, color.R));
    }

    [Fact]
    public void A_same_type_block_below_in_front_shades_the_lower_half_of_a_side_face_in_green()
    {
        using var fixture = new VoxelFixture().Set(3, 3, 3, "earth").Set(4, 2, 3, "earth");
        var mesh = fixture.Mesh()!;

        // The second block has a face toward +x as well, but its base vertex does not rise above y
        // = 3, so the height test leaves exactly one face for Single.
        var right = Faces(mesh).Single(face => face.Normal == Vector3.UnitX && mesh.Vertices[face.Base].Y > 3f);
        // Quadrants 0 and 1 (the first eight vertices) are the lower half.
        var lower = Enumerable.Range(right.Base, 8).Select(i => (int)mesh.Colors[i].G).ToHashSet();
        var upper = Enumerable.Range(right.Base + 8, 8).Select(i => (int)mesh.Colors[i].G).ToHashSet();

        // The sets show that both 0 and 127 occur in the lower half, while the upper half stays at
        // 255 throughout.
        Assert.Equal([0, 127], lower.Order());
        Assert.Equal([255], upper);
    }

    [Fact]
    public void Every_edge_strip_lies_exactly_on_the_vertices_of_its_face()
    {
        using var fixture = new VoxelFixture().Set(3, 3, 3, "sand").Set(4, 3, 3, "sand").Set(3, 3, 4, "earth");
        var mesh = fixture.Mesh()!;

        var faceVertices = mesh.GetIndices(FaceLayer).ToArray().Select(i => mesh.Vertices[i]).ToHashSet();
        var stripVertices = mesh.GetIndices(EdgeLayer).ToArray().Select(i => mesh.Vertices[i]).ToList();

        Assert.NotEmpty(stripVertices);
        // The set compares floats exactly, so a strip whose positions were computed by a slightly
        // different route would fail here even if the gap were too small to see.
        Assert.All(stripVertices, vertex => Assert.Contains(vertex, faceVertices));
    }

    [Fact]
    public void Water_and_ocean_go_to_their_own_layers_and_the_ocean_sits_half_a_block_lower()
    {
        using var water = new VoxelFixture().Set(3, 3, 3, "water");
        using var ocean = new VoxelFixture().Set(3, 3, 3, "ocean");

        var waterMesh = water.Mesh()!;
        var oceanMesh = ocean.Mesh()!;

        // Six faces split two and four over a pair of layers: 2 and 3 for water, 5 and 6 for
        // ocean.
        Assert.Equal(2 * 54, waterMesh.GetSubMesh(2).IndexCount);
        Assert.Equal(4 * 54, waterMesh.GetSubMesh(3).IndexCount);
        Assert.Equal(2 * 54, oceanMesh.GetSubMesh(5).IndexCount);
        Assert.Equal(4 * 54, oceanMesh.GetSubMesh(6).IndexCount);
        Assert.Equal(0, oceanMesh.GetSubMesh(7).IndexCount);
        Assert.Equal(waterMesh.Bounds.Center.Y - 0.5f, oceanMesh.Bounds.Center.Y, 4);
    }

    [Fact]
    public void The_same_seed_and_cells_always_give_the_same_tiles_and_another_seed_may_not()
    {
        using var fixture = new VoxelFixture();
        // A row of eight blocks gives many tile draws, which makes it very unlikely that seeds 5
        // and 6 agree on the whole UV buffer.
        for (var x = 0; x < 8; x++) fixture.Set(x, 0, 0, "earth");

        var first = fixture.Mesh(seed: 5)!.UV.ToArray();
        var again = fixture.Mesh(seed: 5)!.UV.ToArray();
        var other = fixture.Mesh(seed: 6)!.UV.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Vertex_colours_keep_the_low_eight_bits_of_each_channel()
    {
        // Channels wrap and are not clamped: 300 is 256 + 44 and leaves 44, and 256 leaves 0.
        Assert.Equal(new Color32(44, 0, 255, 0), ClayMeshBridge.ToColor(new int4(300, 0, 255, 256)));

        // A whole list goes eight at a time and the rest one by one; both keep the same bits.
        var many = Enumerable.Range(0, 19).Select(i => new int4(300 + i, -1 - i, 255 * i, 256 << i)).ToArray();
        var colours = new Color32[many.Length];
        ClayMeshBridge.ToColors(many, colours);
        Assert.Equal(many.Select(ClayMeshBridge.ToColor), colours);
    }

    [Fact]
    public void A_block_the_palette_lacks_is_left_out_and_reported_once()
    {
        // Two cells hold the missing block and the fixture is meshed twice, so a single report has
        // to hold across cells as well as across calls.
        using var fixture = new VoxelFixture().Set(1, 1, 1, "dirt").Set(2, 2, 2, "dirt").Set(5, 5, 5, "earth");
        var errors = new List<string>();
        void Listen(Kestle.Engine.Diagnostics.LogMessage message) => errors.Add(message.Text);
        Kestle.Engine.Diagnostics.EngineLog.MessageReceived += Listen;
        try
        {
            var mesh = fixture.Mesh()!;
            fixture.Mesh();

            Assert.Equal(6 * 54, mesh.GetSubMesh(FaceLayer).IndexCount);
            Assert.Single(errors, line => line.Contains("dirt"));
        }
        finally
        {
            // The event is static and outlives the test, so the listener must come off even when
            // an assertion fails; otherwise it would go on collecting messages from later tests.
            Kestle.Engine.Diagnostics.EngineLog.MessageReceived -= Listen;
        }
    }

    private static Color32[] UpFaceColors(VoxelFixture fixture)
    {
        var mesh = fixture.Mesh()!;
        // A covering rock has a top face of its own near y = 5. The limit just above 4 keeps the
        // earth's face and leaves room for float error.
        var top = Faces(mesh).Single(face => face.Normal == Vector3.UnitY && mesh.Vertices[face.Base].Y < 4.01f);
        return [.. Enumerable.Range(top.Base, 16).Select(i => mesh.Colors[i])];
    }

    /// <summary>The faces of the face layer: 54 indices each over 16 vertices from a base; vertex 3 is an inner point.</summary>
    private static IEnumerable<(int Base, Vector3 Normal)> Faces(Mesh mesh)
    {
        var indices = mesh.GetIndices(FaceLayer).ToArray();
        for (var f = 0; f < indices.Length; f += 54)
        {
            // The 16 vertices of a face are consecutive, so its smallest index is its base,
            // whatever order the triangles use.
            var @base = indices.Skip(f).Take(54).Min();
            // The normal is read at the inner point because those on the rim can lean outward on
            // smooth faces, and callers compare it exactly with an axis.
            yield return (@base, mesh.Normals[@base + 3]);
        }
    }
}
