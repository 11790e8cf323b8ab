/*
 * Casts rays through a one-chunk world and checks which cells they report, through which face, and
 * where the walk stops. The constructor fills the chunk with rock from y 0 to 3 and leaves the
 * rest empty, so expected hits can be counted by hand. xUnit builds a new instance for each test
 * case, so each has its own world, which Dispose clears. Rocks gives a caster that counts rock and
 * nothing else.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public sealed class RaycasterTests : IDisposable
{
    private static readonly BlockID Rock = new("rock");
    private readonly VoxelWorld world = new(1, new int3(16), Allocator.Persistent);

    public RaycasterTests()
    {
        var chunk = new Chunk(default, world, Allocator.Persistent);
        for (var x = 0; x < 16; x++)
            for (var z = 0; z < 16; z++)
                for (var y = 0; y <= 3; y++)
                    chunk[new BlockPosition(new int3(x, y, z), world)] = Rock;
        world.AddChunk(chunk);
    }

    public void Dispose() => world.Clear();

    private RaycasterMasked Rocks() => new(Allocator.Temp, world, [Rock], MaskType.Include);

    [Fact]
    public void A_ray_straight_down_hits_the_top_block_through_its_up_face()
    {
        var hit = Rocks().Raycast(new float3(0.5f, 10.5f, 0.5f), new float3(0, -1, 0), 20);

        Assert.NotNull(hit);
        Assert.Equal(new int3(0, 3, 0), hit.Value.location.worldPosition);
        Assert.Equal(Direction.Up, hit.Value.direction);
    }

    [Fact]
    public void A_ray_along_x_enters_each_block_through_its_left_face_and_a_long_direction_changes_nothing()
    {
        var unit = new BlockFace[4];
        var longer = new BlockFace[4];

        // The ray starts inside cell 0, so index 0 is the origin cell and index 1 is the first
        // cell entered across a border. Cells 0 to 3 fill the buffer.
        var count = Rocks().RaycastAll(new float3(0.5f, 0.5f, 0.5f), new float3(1, 0, 0), 20, unit);
        Rocks().RaycastAll(new float3(0.5f, 0.5f, 0.5f), new float3(2, 0, 0), 20, longer);

        Assert.Equal(4, count);
        Assert.Equal(Direction.Left, unit[1].direction);
        Assert.Equal(new int3(1, 0, 0), unit[1].location.worldPosition);
        Assert.Equal(unit, longer);
    }

    /// <summary>
    /// No border has been crossed in the starting cell, so the face follows the largest direction
    /// component and points along the ray. The expected number is twice the axis, plus one when
    /// that component is negative: (0.6, 0.8, 0) gives 2, and (-0.3, -0.1, 0) gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0)]
    [InlineData(0.6f, 0.8f, 0f, 2)]
    [InlineData(0f, 0.6f, 0.8f, 4)]
    [InlineData(-0.3f, -0.1f, 0f, 1)]
    public void A_hit_in_the_origin_cell_reports_a_face_on_the_dominant_axis(float x, float y, float z, byte face)
    {
        var hit = Rocks().Raycast(new float3(0.5f, 0.5f, 0.5f), new float3(x, y, z), 5);

        Assert.Equal(new int3(0, 0, 0), hit!.Value.location.worldPosition);
        Assert.Equal(new Direction(face), hit.Value.direction);
    }

    [Fact]
    public void Zero_direction_components_are_never_stepped_along()
    {
        var hits = new BlockFace[8];

        // From a whole coordinate on the zero axes, the ray must still walk along y only.
        var count = Rocks().RaycastAll(new float3(2f, 7.5f, 3f), new float3(0, -1, 0), 20, hits);

        Assert.Equal(4, count);
        Assert.All(hits.Take(count), hit => Assert.Equal((2, 3), (hit.location.worldPosition.x, hit.location.worldPosition.z)));
        // The start lies inside rock, yet a direction of zero length reports no hit, not even the
        // origin cell.
        Assert.Equal(0, Rocks().RaycastAll(new float3(0.5f, 0.5f, 0.5f), default, 20, hits));
    }

    [Fact]
    public void The_mask_decides_what_counts_and_missing_chunks_never_do()
    {
        var origin = new float3(0.5f, 10.5f, 0.5f);
        var down = new float3(0, -1, 0);

        // An empty include list matches nothing. Without a mask even the empty origin cell at y 10
        // is a hit, and ignoring empty lets the ray fall to the rock at y 3.
        Assert.Null(new RaycasterMasked(Allocator.Temp, world, [], MaskType.Include).Raycast(origin, down, 20));
        Assert.Equal(new int3(0, 10, 0), new RaycasterMasked(Allocator.Temp, world).Raycast(origin, down, 20)!.Value.location.worldPosition);
        Assert.Equal(new int3(0, 3, 0), new RaycasterMasked(Allocator.Temp, world, [BlockID.Empty], MaskType.Ignore).Raycast(origin, down, 20)!.Value.location.worldPosition);
        // At z -5.5 the ray runs beside the chunk, where no chunk exists.
        Assert.Null(Rocks().Raycast(new float3(0.5f, 10.5f, -5.5f), down, 20));
    }

    [Fact]
    public void The_walk_ends_at_the_distance_and_at_a_full_buffer()
    {
        var three = new BlockFace[3];

        Assert.Equal(3, Rocks().RaycastAll(new float3(0.5f, 0.5f, 0.5f), new float3(1, 0, 0), 20, three));
        Assert.Equal(new int3(2, 0, 0), three[2].location.worldPosition);
        // The border at x 1 is 0.5 away, beyond the 0.4 allowed, so the origin cell is the one
        // hit.
        Assert.Equal(1, Rocks().RaycastAll(new float3(0.5f, 0.5f, 0.5f), new float3(1, 0, 0), 0.4f, three));
        // From a whole coordinate the first crossing is a full cell away, so a short ray stays in two cells.
        Assert.Equal(2, Rocks().RaycastAll(new float3(0f, 0.5f, 0.5f), new float3(1, 0, 0), 1.5f, three));
    }
}
