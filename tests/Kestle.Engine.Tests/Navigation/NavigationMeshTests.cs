using System.Numerics;
using Kestle.Engine.Navigation;

namespace Kestle.Engine.Tests.Navigation;

public sealed class NavigationMeshTests : EngineTest
{
    // z runs down the rows. A shore with an islet across a gap (rows 0-1), a wall to walk round (column 5 of rows 3-5),
    // and steps of half a unit up to a cliff (row 7).
    private static readonly string[] Island =
    [
        "##########..##",
        "##########..##",
        "##########",
        "#####.####",
        "#####.####",
        "#####.####",
        "##########",
        "01237777",
    ];

    public static TheoryData<Vector3, Vector3, PathStatus, Vector2, int> Walks => new()
    {
        // Straight over open ground: the start and the end, nothing between.
        { new(0.5f, 0f, 1.5f), new(8.5f, 0f, 1.5f), PathStatus.Complete, new(8.5f, 1.5f), 2 },
        // Round the wall.
        { new(0.5f, 0f, 4.5f), new(8.5f, 0f, 4.5f), PathStatus.Complete, new(8.5f, 4.5f), 3 },
        // To the islet across the gap: as far as the shore.
        { new(0.5f, 0f, 0.5f), new(12.5f, 0f, 0.5f), PathStatus.Partial, new(10f, 0.5f), 2 },
        // Out over the sea: to the edge.
        { new(4.5f, 0f, 1.5f), new(4.5f, 0f, -3f), PathStatus.Partial, new(4.5f, 0f), 2 },
        // Up the steps to the top one.
        { new(0.5f, 0f, 7.5f), new(3.5f, 1.5f, 7.5f), PathStatus.Complete, new(3.5f, 7.5f), 2 },
        // Onto the cliff, two units above the top step: as near as the top step comes.
        { new(0.5f, 0f, 7.5f), new(5.5f, 3.5f, 7.5f), PathStatus.Partial, new(4f, 7.5f), 2 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_path_is_complete_or_ends_at_the_nearest_reachable_point_and_every_leg_stays_on_the_ground(Vector3 from, Vector3 to, PathStatus status, Vector2 end, int corners)
    {
        var (root, _, _) = BlockGround.Build(0f, Island);
        var path = new NavigationPath();

        Assert.True(NavigationMesh.CalculatePath(from, to, path));

        Assert.Equal(status, path.Status);
        Assert.Equal(end.X, path.End.X, 0.01f);
        Assert.Equal(end.Y, path.End.Z, 0.01f);
        if (corners == 2) Assert.Equal(2, path.CornerCount);
        else Assert.InRange(path.CornerCount, corners, 6);
        var legs = path.Corners;
        for (var leg = 1; leg < legs.Length; leg++)
        {
            // A leg up the steps is a ramp over them, nearer here and there to a lower step's edge.
            if (MathF.Abs(legs[leg].Y - legs[leg - 1].Y) > 1e-3f) continue;
            for (var along = 0f; along <= 1f; along += 0.02f)
            {
                var point = Vector3.Lerp(legs[leg - 1], legs[leg], along);
                Assert.True(NavigationMesh.SamplePosition(point, 0.6f, out var under), $"{point} is off the ground");
                Assert.True(new Vector2(under.Position.X - point.X, under.Position.Z - point.Z).Length() < 0.01f, $"{point} cuts over {under.Position}");
            }
        }
        root.DestroyImmediate();
    }

    [Fact]
    public void A_path_from_off_the_ground_is_invalid_and_a_disabled_surface_holds_no_ground()
    {
        var (root, surface, _) = BlockGround.Build(0f, Island);
        var path = new NavigationPath();

        Assert.False(NavigationMesh.CalculatePath(new Vector3(20f, 0f, 20f), new Vector3(1f, 0f, 1f), path));
        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        // Standing half a unit above the ground still counts; two units does not.
        Assert.True(NavigationMesh.CalculatePath(new Vector3(1f, 0.5f, 1f), new Vector3(2f, 0f, 1f), path));
        Assert.False(NavigationMesh.CalculatePath(new Vector3(1f, 2f, 1f), new Vector3(2f, 0f, 1f), path));

        surface.Enabled = false;
        Assert.False(NavigationMesh.SamplePosition(new Vector3(1f, 0f, 1f), 5f, out _));
        root.DestroyImmediate();
    }

    [Fact]
    public void The_nearest_point_keeps_to_its_radius_and_area_mask_and_the_closest_edge_is_found()
    {
        var (root, _, _) = BlockGround.Build(0f, "ww###");

        // Two units out over the sea from the wet area's corner; bit 1 takes only area 0.
        Assert.False(NavigationMesh.SamplePosition(new Vector3(-2f, 0f, 0.5f), 1.5f, out _));
        Assert.True(NavigationMesh.SamplePosition(new Vector3(-2f, 0f, 0.5f), 2.5f, out var any));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), any.Position);
        Assert.Equal(1, any.Area);
        Assert.True(NavigationMesh.SamplePosition(new Vector3(-2f, 0f, 0.5f), 5f, out var dry, areaMask: 1));
        Assert.Equal(new Vector3(2f, 0f, 0.5f), dry.Position);
        Assert.Equal(4f, dry.Distance, 0.001f);

        // The strip is one unit deep: from (3, 0.3) its nearest edge is the front, 0.3 away, facing into the ground.
        Assert.True(NavigationMesh.FindClosestEdge(new Vector3(3f, 0f, 0.3f), out var edge));
        Assert.Equal(new Vector3(3f, 0f, 0f), edge.Position);
        Assert.Equal(Vector3.UnitZ, edge.Normal);
        root.DestroyImmediate();
    }

    [Fact]
    public void Walkers_keep_their_radius_from_the_edges()
    {
        var (root, _, _) = BlockGround.Build(0.5f, "####", "####", "####");

        Assert.True(NavigationMesh.SamplePosition(new Vector3(-1f, 0f, 1.5f), 5f, out var nearest));
        Assert.Equal(0.5f, nearest.Position.X, 0.01f);
        Assert.False(NavigationMesh.SamplePosition(new Vector3(0.1f, 0f, 0.1f), 0.3f, out _));
        root.DestroyImmediate();
    }
}
