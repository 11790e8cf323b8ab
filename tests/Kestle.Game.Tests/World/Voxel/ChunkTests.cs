/*
 * Pins the identity, storage and lifetime of Chunk and its byte store. A chunk is a value whose
 * copies share one block of storage: a write or a Dispose through one copy shows in the others.
 * Equality rests on world and position, so it survives both different contents and disposal. The
 * storage has to be freed exactly once, and a second Dispose throws.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public class ChunkTests
{
    private static readonly int3 Size = new(16);

    /// <summary>
    /// The first and third rows differ in the world hash alone, and the first two in x alone, so
    /// both inputs must reach the result.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, -1786279105)]
    [InlineData(1, 0, 0, 0, 530651657)]
    [InlineData(0, 0, 0, 1, -1785992356)]
    public void A_chunk_hash_mixes_its_position_with_the_world_hash(int x, int y, int z, int worldHash, int expected)
    {
        var world = new VoxelWorld(worldHash, Size, Allocator.Persistent);

        Assert.Equal(expected, Chunk.GenerateRandomHash(new int3(x, y, z), world));
    }

    [Fact]
    public void Chunks_are_equal_by_world_and_position_whatever_they_hold()
    {
        var world = new VoxelWorld(0, Size, Allocator.Persistent);
        var a = new Chunk(default, world, Allocator.Persistent);
        var b = new Chunk(default, world, Allocator.Persistent);
        // The write makes the contents of the two chunks differ, so their equality below cannot
        // come from comparing blocks.
        b[new BlockPosition(default(int3), Size)] = new BlockID("rock");
        var other = new Chunk(default, new VoxelWorld(1, Size, Allocator.Persistent), Allocator.Persistent);

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);

        a.Dispose();
        b.Dispose();
        other.Dispose();
    }

    [Fact]
    public void A_new_chunk_holds_empty_cells_and_a_write_through_a_copy_is_seen_by_the_world()
    {
        var world = new VoxelWorld(0, Size, Allocator.Persistent);
        var chunk = new Chunk(new int3(0, 0, 1), world, Allocator.Persistent);
        // 16 × 16 × 16 cells make 4096.
        Assert.Equal(4096, chunk.Blocks.Length);
        Assert.All(Enumerable.Range(0, 4096), i => Assert.Equal(0, chunk[i]));
        world.AddChunk(chunk);

        Assert.True(world.TryGetChunk(new int3(0, 0, 1), out var copy));
        // World z 20 lies in chunk z 1, which starts at 16, so this is local z 4. The write goes
        // through the copy handed out by the world and is read back through the world itself.
        copy[new BlockPosition(new int3(3, 4, 20), Size)] = new BlockID("sand");

        Assert.True(world.TryGetBlock(new int3(3, 4, 20), out var block));
        Assert.Equal(new BlockID("sand"), block);
        world.Clear();
    }

    [Fact]
    public void A_disposed_chunk_keeps_its_identity_and_cannot_be_disposed_again()
    {
        var world = new VoxelWorld(0, Size, Allocator.Persistent);
        var chunk = new Chunk(new int3(2, 0, 0), world, Allocator.Persistent);
        // Taken before disposal, so the check on copy.IsCreated shows that the created state is
        // shared and not a flag inside each copy.
        var copy = chunk;

        chunk.Dispose();

        Assert.False(chunk.IsCreated);
        Assert.False(copy.IsCreated);
        Assert.Equal(new int3(2, 0, 0), chunk.Position);
        Assert.Equal(copy, chunk);
        Assert.Equal("Chunk is not created.", Assert.Throws<InvalidOperationException>(() => chunk.Dispose()).Message);
        Assert.Equal("Chunk is not created.", Assert.Throws<InvalidOperationException>(() => default(Chunk).Dispose()).Message);
    }

    [Fact]
    public void The_byte_store_is_indexed_up_to_its_capacity_and_enumerates_up_to_its_count()
    {
        var data = new ChunkData(Allocator.Persistent, 4);

        // With a capacity of 4 and a count of 0, index 3 can be read and index 4 throws, yet
        // enumeration yields nothing. Reading by index therefore does not prove that a byte was
        // ever added.
        _ = data[3];
        Assert.Throws<IndexOutOfRangeException>(() => data[4]);
        Assert.Empty(data);
        Assert.Throws<NotSupportedException>(() => data.GetEnumerator().Reset());
        data.Dispose();
        Assert.Throws<InvalidOperationException>(() => data.Dispose());
    }
}
