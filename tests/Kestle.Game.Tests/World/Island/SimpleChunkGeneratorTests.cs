/*
 * Checks how SimpleChunkGenerator builds chunk meshes and keeps its chunk objects, against a small
 * voxel world. A test writes blocks through the fixture, then either reads the mesh built for one
 * chunk or sends UpdateVisuals a change and looks at the Chunks map. The constructor puts the
 * island settings to use and enables the generator with a template, and Dispose disables it before
 * its owner is destroyed.
 */
using Kestle.Content.World.Island;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.World.Voxel;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Island;

[Collection(GameStatics.Name)]
public sealed class SimpleChunkGeneratorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so this scope is open before the owner and the
    /// template are created.
    /// </summary>
    private readonly SceneScope scenes = new();
    private readonly VoxelFixture blocks = new();
    private readonly SceneObject owner = new("World");
    private readonly SimpleChunkGenerator generator;

    public SimpleChunkGeneratorTests()
    {
        IslandWorldAssets.Settings().Use();
        var template = new SceneObject("Chunk");
        template.SetActive(false);
        var shown = template.AddComponent(new ChunkComponent());
        shown.meshFilter = template.AddComponent<MeshFilter>();
        generator = new SimpleChunkGenerator { template = shown };
        generator.OnEnable(owner.AddComponent<Transformless>());
    }

    public void Dispose()
    {
        generator.OnDisable(owner.GetComponent<Transformless>()!);
        owner.DestroyImmediate();
        blocks.Dispose();
        // The chunk template and the chunks made from it.
        scenes.Dispose();
    }

    /// <summary>
    /// Without an argument this builds chunk (0, 0, 0). The result is null when the chunk has no
    /// face to show, so tests that have placed a block assert it with "!".
    /// </summary>
    private Mesh? MeshOf(int3 chunk = default) => generator.BuildMesh(blocks.World.GetChunk(chunk), blocks.World);

    [Fact]
    public void A_lone_block_shows_six_faces_and_a_pair_hides_the_two_it_shares()
    {
        blocks.Set(3, 3, 3, "earth");
        var one = MeshOf()!;
        // Six faces of four vertices give 24, and two triangles a face give 36 indices. UVs,
        // normals and colours run one per vertex.
        Assert.Equal((24, 36, 24, 24, 24), (one.VertexCount, one.Indices.Length, one.UV.Length, one.Normals.Length, one.Colors.Length));

        blocks.Set(4, 3, 3, "earth");
        // Two blocks have 12 faces, less the two that touch: 10 faces of 4 vertices make 40.
        Assert.Equal(40, MeshOf()!.VertexCount);

        blocks.Set(new int3(3, 3, 3), BlockID.Empty).Set(new int3(4, 3, 3), BlockID.Empty);
        Assert.Null(MeshOf());
    }

    [Fact]
    public void Each_face_looks_out_of_its_block_and_turns_clockwise_seen_from_outside()
    {
        blocks.Set(0, 0, 0, "earth");
        var mesh = MeshOf()!;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // Relies on the mesh layout: face n owns the four vertices from 4n and the six indices
        // from 6n.
        for (var face = 0; face < 6; face++)
        {
            var normal = mesh.Normals[face * 4];
            var (a, b, c) = (vertices[indices[face * 6]], vertices[indices[face * 6 + 1]], vertices[indices[face * 6 + 2]]);
            // Vertices 0 and 2 of a face are opposite corners, so their midpoint is its centre,
            // for example (1, 0.5, 0.5) for the normal (1, 0, 0).
            var centre = (vertices[face * 4] + vertices[face * 4 + 2]) / 2;
            // The face's centre lies half a block out of the block's centre along its normal.
            Assert.Equal(new System.Numerics.Vector3(0.5f) + normal * 0.5f, centre);
            // Clockwise from outside in a left-handed space: the cross of the edges points out.
            Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Cross(b - a, c - a), normal) > 0, $"face {face}");
        }
    }

    [Fact]
    public void A_face_toward_a_neighbouring_chunk_shows_only_while_that_cell_is_empty()
    {
        blocks.Set(15, 0, 0, "earth").Set(16, 0, 0, "earth");
        // Cell 15 is the last of chunk 0 and cell 16 the first of chunk 1. Only chunk 0 is built
        // here, so its block gives five faces, 20 vertices, until the neighbour is emptied.
        Assert.Equal(20, MeshOf()!.VertexCount);
        blocks.Set(new int3(16, 0, 0), BlockID.Empty);
        Assert.Equal(24, MeshOf()!.VertexCount);
    }

    [Fact]
    public void A_block_wears_its_island_colour_and_one_missing_from_the_island_list_is_white()
    {
        blocks.Set(0, 0, 0, "earth").Set(5, 5, 5, "no such block");
        var colors = MeshOf()!.Colors.ToArray();

        // Both blocks stand alone with 24 colours each. The split needs the block at the origin to
        // be meshed before the one at (5, 5, 5).
        Assert.All(colors[..24], color => Assert.Equal((Color32)new Color(0.45f, 0.72f, 0.33f), color));
        Assert.All(colors[24..], color => Assert.Equal(new Color32(255, 255, 255, 255), color));
    }

    [Fact]
    public void A_chunk_added_twice_keeps_one_object_at_its_place_and_a_removal_destroys_it()
    {
        blocks.Set(17, 1, 1, "earth");
        var chunk = blocks.ChunkAt(1, 0, 0);
        generator.UpdateVisuals(ref chunk, blocks.World, ChangeMode.Added);
        var first = generator.Chunks[chunk];
        generator.UpdateVisuals(ref chunk, blocks.World, ChangeMode.Added);
        var second = generator.Chunks[chunk];
        // Runs before the liveness checks, so that a destruction put off until the frame has taken
        // effect.
        EngineFrames.Run();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Equal(new System.Numerics.Vector3(16, 0, 0), second.Transform.Position);
        Assert.Same(owner.Transform, second.Transform.Parent);

        generator.UpdateVisuals(ref chunk, blocks.World, ChangeMode.Removed);
        EngineFrames.Run();
        Assert.False(second.IsAlive());
        Assert.Empty(generator.Chunks);
    }

    [Fact]
    public void Without_a_template_an_added_chunk_fails_and_makes_nothing()
    {
        var bare = new SimpleChunkGenerator();
        bare.OnEnable(owner.GetComponent<Transformless>()!);
        blocks.Set(0, 0, 0, "earth");
        var chunk = blocks.ChunkAt(0, 0, 0);

        // The failure must come before the chunk is recorded, or Chunks would keep an entry with
        // no object.
        Assert.Throws<NullReferenceException>(() => bare.UpdateVisuals(ref chunk, blocks.World, ChangeMode.Added));
        Assert.Empty(bare.Chunks);
    }

    private sealed class Transformless : Component;
}
