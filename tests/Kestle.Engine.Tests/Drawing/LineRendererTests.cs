using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class LineRendererTests : EngineTest
{
    // An L seen from in front: along x to the corner, then up y. Rounded, the ends bulge half the width beyond the end
    // points, the corner's outside (below and right of it) is filled round at half the width, and every vertex keeps
    // within half the width of the line; square, nothing passes the end points.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    [InlineData(0, 6)]
    public void Caps_and_corners_round_the_line_within_half_its_width(int caps, int corners)
    {
        var holder = new SceneObject("Line");
        var line = holder.AddComponent(new LineRenderer { Width = 0.4f, NumCapVertices = caps, NumCornerVertices = corners });
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f)]);
        var mesh = line.DrawnMesh!;
        var vertices = mesh.Vertices.ToArray();

        Assert.Equal(6 + (corners > 0 ? corners + 3 : 0) + (caps > 0 ? 2 * (caps + 3) : 0), vertices.Length);
        Assert.All(mesh.Indices.ToArray(), index => Assert.InRange(index, 0, vertices.Length - 1));
        Assert.All(vertices, vertex => Assert.True(Distance(vertex) <= 0.2001f, $"{vertex} is {Distance(vertex)} from the line"));
        var beyond = (-vertices.Min(vertex => vertex.X), vertices.Max(vertex => vertex.Y) - 2f);
        if (caps > 0) Assert.True(beyond is ( > 0.19f, > 0.19f), $"the ends bulge {beyond}");
        else Assert.Equal((0f, 0f), beyond);
        // Outside the corner (right of it and below) lie the joint's own edge vertex and, rounded, the fan's rim between
        // the two segments' edges.
        var outside = vertices.Count(vertex => vertex.X > 2.001f && vertex.Y < -0.001f && MathF.Abs(Vector2.Distance(new Vector2(vertex.X, vertex.Y), new Vector2(2f, 0f)) - 0.2f) < 0.01f);
        Assert.Equal(corners + 1, outside);
        holder.DestroyImmediate();
    }

    [Fact]
    public void A_negative_count_of_rounding_vertices_is_refused()
    {
        var line = new LineRenderer();
        Assert.Throws<ArgumentOutOfRangeException>(() => line.NumCapVertices = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.NumCornerVertices = -1);
    }

    // The distance of a point from the two segments of the L.
    private static float Distance(Vector3 point)
    {
        var first = new Vector2(Math.Clamp(point.X, 0f, 2f), 0f);
        var second = new Vector2(2f, Math.Clamp(point.Y, 0f, 2f));
        var at = new Vector2(point.X, point.Y);
        return MathF.Min(Vector2.Distance(at, first), Vector2.Distance(at, second));
    }
}
