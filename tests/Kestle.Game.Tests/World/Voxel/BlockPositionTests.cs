/*
 * Pins how BlockPosition turns a world cell into a chunk position, a cell inside that chunk and a
 * flat index, and how it gets back from index and chunk to the world cell. Negative coordinates
 * are the risky case: plain integer division rounds toward zero and would put cell -1 in chunk 0.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public class BlockPositionTests
{
    private static readonly int3 Size = new(16);

    /// <summary>
    /// The index is x + 16y + 256z of the local cell: world (-1,0,17) gives local (15,0,1), so 15 +
    /// 256 = 271. World x of -17 floors to chunk -2, which starts at -32, leaving local 15.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 17, -1, 0, 1, 15, 0, 1, 271)]
    [InlineData(16, 15, -16, 1, 0, -1, 0, 15, 0, 240)]
    [InlineData(-17, -1, 0, -2, -1, 0, 15, 15, 0, 255)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 0, 0)]
    public void A_world_position_splits_into_chunk_local_cell_and_index_with_floor_division(
        int wx, int wy, int wz, int cx, int cy, int cz, int lx, int ly, int lz, int index)
    {
        var position = new BlockPosition(new int3(wx, wy, wz), Size);

        Assert.Equal(new int3(cx, cy, cz), position.chunkPosition);
        Assert.Equal(new int3(lx, ly, lz), position.localPosition);
        Assert.Equal(index, position.index);

        var back = new BlockPosition(index, position.chunkPosition, Size);
        Assert.Equal(position, back);
        Assert.Equal(new int3(wx, wy, wz), back.worldPosition);
    }

    [Fact]
    public void A_float_position_floors_the_cell_and_divides_the_point_itself()
    {
        var position = new BlockPosition(new float3(-0.5f, 3.2f, 15.99f), Size);

        Assert.Equal(new int3(-1, 3, 15), position.worldPosition);
        Assert.Equal(new int3(-1, 0, 0), position.chunkPosition);
        Assert.Equal(new int3(15, 3, 15), position.localPosition);
        // Local (15,3,15) gives 15 + 3 × 16 + 15 × 256 = 3903.
        Assert.Equal(3903, position.index);
    }

    [Fact]
    public void A_position_prints_its_cell_and_chunk_size_and_knows_its_chunk()
    {
        var position = new BlockPosition(new int3(-1, 0, 17), Size);

        Assert.Equal("-1,0,17 (16,16,16)", position.ToString());
        // Chunk (-1,0,1) covers x -16 to -1, y 0 to 15 and z 16 to 31, so this is a corner cell
        // still inside it, while x = 0 is already in the next chunk.
        Assert.True(position.ContainsInChunk(new int3(-16, 15, 16)));
        Assert.False(position.ContainsInChunk(new int3(0, 0, 16)));
    }

    [Fact]
    public void Adding_an_offset_derives_the_position_again_across_the_chunk_border()
    {
        // World x becomes 16, the first cell of chunk 1. Adding to the local cell or the index
        // alone would leave the chunk unchanged.
        var moved = new BlockPosition(new int3(15, 0, 0), Size) + new int3(1, 0, 0);

        Assert.Equal(new int3(1, 0, 0), moved.chunkPosition);
        Assert.Equal(default, moved.localPosition);
        Assert.Equal(0, moved.index);
    }

    [Fact]
    public void Equality_ignores_the_chunk_size()
    {
        Assert.Equal(new BlockPosition(default(int3), Size), new BlockPosition(default(int3), new int3(8)));
    }
}
