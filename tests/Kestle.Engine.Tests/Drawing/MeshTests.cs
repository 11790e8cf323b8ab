/*
 * Checks what a mesh derives from its streams (tangents and bounds), how it cuts its indices, and
 * what it allocates when built repeatedly. Most tests get their geometry from QuadStreams, which
 * lays out a row of quads as plain arrays, and Build, which sets those arrays on a new mesh.
 * Whoever receives the mesh owns it and disposes it.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Drawing;

public class MeshTests
{
    [Fact]
    public void Tangents_follow_growing_u_from_the_streams_as_they_stood_when_asked_for()
    {
        using var mesh = Quads(1);
        mesh.RecalculateTangents();
        // Turned a quarter about z after the tangents were asked for: they still belong to the quad as it was.
        var turned = mesh.Vertices.ToArray().Select(v => new Vector3(-v.Y, v.X, v.Z)).ToArray();
        mesh.SetVertices(turned);

        Assert.All(mesh.Tangents.ToArray(), tangent => Assert.Equal(Vector3.UnitX, Direction(tangent)));

        // The turn sent +x to +y while the uvs stayed, so u now grows along y and a fresh request
        // must give tangents along y.
        mesh.RecalculateTangents();
        Assert.All(mesh.Tangents.ToArray(), tangent => Assert.Equal(0f, Vector3.Distance(Direction(tangent), Vector3.UnitY), 5));
    }

    [Fact]
    public void A_large_mesh_built_and_disposed_again_and_again_leaves_no_arrays_behind()
    {
        // A chunk's mesh is rebuilt whenever its blocks change; each of its streams is a large array.
        var streams = QuadStreams(5000);
        void BuildAndDrop()
        {
            // The mesh is disposed on leaving this function, so each round ends before the next
            // one starts.
            using var mesh = Build(streams);
            mesh.RecalculateTangents();
            _ = mesh.Tangents;
        }
        // An unmeasured first round pays the one-time costs and fills whatever is kept for reuse,
        // leaving only the repeated cost to count.
        BuildAndDrop();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) BuildAndDrop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The positions alone take 20,000 × 12 = 240,000 bytes, so one fresh position array in ten
        // rounds would already break this limit.
        Assert.True(allocated < 64 * 1024, $"ten meshes of 20,000 vertices allocated {allocated} bytes");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Bounds_reach_every_vertex_whichever_holds_the_extreme(int extreme)
    {
        using var mesh = new Mesh();
        // The plain vertices span x 0 to 2 and y -1 to 0 at z 0.5. The replaced indices 0, 3 and 6
        // leave x = 2 and y = -1 present elsewhere, so the expected bounds are the same in each
        // case.
        var vertices = Enumerable.Range(0, 7).Select(i => new Vector3(i % 3, -i % 2, 0.5f)).ToArray();
        vertices[extreme] = new Vector3(-4, 9, -2);
        mesh.SetVertices(vertices);

        mesh.RecalculateBounds();

        Assert.Equal(Bounds.FromMinMax(new Vector3(-4, -1, -2), new Vector3(2, 9, 0.5f)), mesh.Bounds);
    }

    [Fact]
    public void Indices_written_in_place_are_cut_as_told_and_a_cut_outside_them_is_refused()
    {
        using var mesh = Quads(2);

        var written = mesh.WriteIndices(12, [new SubMesh(0, 6), new SubMesh(6, 6)]);
        // Writes 7 down to 0, then 7 to 4, all within the eight vertices of two quads. The second
        // cut starts at i = 6 and so reads 1, 0, 7, 6, 5, 4.
        for (var i = 0; i < 12; i++) written[i] = 7 - i % 8;

        Assert.Equal([1, 0, 7, 6, 5, 4], mesh.GetIndices(1).ToArray());
        // This cut would end at 3 + 6 = 9, past the six indices asked for.
        Assert.Throws<ArgumentException>(() => mesh.WriteIndices(6, [new SubMesh(3, 6)]));
    }

    // A row of unit quads facing -z in the xy plane, u growing along x.
    private static Mesh Quads(int count) => Build(QuadStreams(count));

    private static Vector3 Direction(Vector4 tangent) => new(tangent.X, tangent.Y, tangent.Z);

    private sealed record Streams(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, Color32[] Colors, int[] Indices, SubMesh[] Cuts);

    private static Mesh Build(Streams streams)
    {
        var mesh = new Mesh("Quads");
        mesh.SetVertices(streams.Vertices);
        mesh.SetNormals(streams.Normals);
        mesh.SetUVs(0, streams.Uvs);
        mesh.SetColors(streams.Colors);
        mesh.SetIndices(streams.Indices, streams.Cuts);
        return mesh;
    }

    private static Streams QuadStreams(int count)
    {
        var vertices = new Vector3[count * 4];
        var uvs = new Vector2[count * 4];
        var indices = new int[count * 6];
        for (var q = 0; q < count; q++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                // The low bit of the corner is x and the high bit is y: 0 to 3 give (0,0), (1,0),
                // (0,1), (1,1).
                var (x, y) = (corner & 1, corner >> 1);
                vertices[q * 4 + corner] = new Vector3(q + x, y, 0);
                uvs[q * 4 + corner] = new Vector2(x, y);
            }
            int[] triangles = [0, 2, 1, 1, 2, 3];
            // Quads share no vertices, so each one's indices shift by four: quad 1 gets 4, 6, 5,
            // 5, 6, 7.
            for (var k = 0; k < 6; k++) indices[q * 6 + k] = q * 4 + triangles[k];
        }
        return new Streams(
            vertices, Enumerable.Repeat(-Vector3.UnitZ, vertices.Length).ToArray(), uvs,
            Enumerable.Repeat(new Color32(255, 255, 255, 255), vertices.Length).ToArray(), indices, [new SubMesh(0, indices.Length)]);
    }
}
