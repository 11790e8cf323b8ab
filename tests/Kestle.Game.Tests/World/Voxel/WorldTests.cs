/*
 * Checks a voxel world's chunk bookkeeping: missing chunks, ownership, block lookup across
 * borders, clearing and equality. Each test builds its own world, and those that add chunks end by
 * calling Clear, which disposes the chunks the world took in. The live-byte count is shared beyond
 * one world, so a test that left a chunk undisposed would leave its bytes in that count.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public class WorldTests
{
    private static readonly int3 Size = new(16);

    [Fact]
    public void A_new_world_is_empty_and_names_the_missing_chunk()
    {
        var world = new VoxelWorld(3, Size, Allocator.Persistent);

        Assert.Equal(0, world.Count);
        Assert.Empty(world);
        Assert.Empty(world.ChunkPositions);
        var error = Assert.Throws<KeyNotFoundException>(() => world.GetChunk(new int3(0, 0, 1)));
        Assert.Equal("Chunk at int3(0, 0, 1) does not exist", error.Message);
        Assert.False(world.TryGetBlock(new int3(5, 5, 5), out var block));
        Assert.Equal(BlockID.Empty, block);
        // The second argument is the answer when no chunk holds the position, so rock comes back
        // from an empty world.
        Assert.Equal(new BlockID("rock"), world.GetBlock(new BlockPosition(new int3(5), Size), new BlockID("rock")));
    }

    [Fact]
    public void A_second_chunk_at_a_taken_position_is_refused_and_stays_with_its_caller()
    {
        var world = new VoxelWorld(3, Size, Allocator.Persistent);
        var first = new Chunk(default, world, Allocator.Persistent);
        // Marks the first chunk, so the read after both adds shows which of the two the world
        // kept.
        first.Blocks[new BlockPosition(default(int3), Size)] = new BlockID("earth");
        var second = new Chunk(default, world, Allocator.Persistent);

        Assert.True(world.AddChunk(first));
        Assert.False(world.AddChunk(second));

        Assert.Equal(new BlockID("earth"), world.GetBlock(new BlockPosition(default(int3), Size), default));
        Assert.True(second.IsCreated);
        // The world never took this chunk, so Clear would not reach it and the caller has to
        // dispose it.
        second.Dispose();
        world.Clear();
    }

    [Fact]
    public void Reads_and_writes_cross_chunk_borders_into_negative_chunks()
    {
        var world = new VoxelWorld(3, Size, Allocator.Persistent);
        world.AddChunk(new Chunk(new int3(-1, 0, 1), world, Allocator.Persistent));
        world.AddChunk(new Chunk(new int3(0, 0, 1), world, Allocator.Persistent));

        world.GetChunk(new int3(-1, 0, 1))[new BlockPosition(new int3(-1, 0, 17), Size)] = new BlockID("sand");
        world.GetChunk(new int3(0, 0, 1))[new BlockPosition(new int3(0, 0, 17), Size)] = new BlockID("rock");

        // Block (-1, 0, 17) lies in chunk (-1, 0, 1) at local (15, 0, 1): x steps by 1 and z by 16
        // * 16, so 15 + 256 = 271.
        Assert.Equal(new BlockID("sand").hash, world.GetChunk(new int3(-1, 0, 1))[271]);
        Assert.True(world.TryGetBlock(new int3(-1, 0, 17), out var left));
        Assert.True(world.TryGetBlock(new int3(0, 0, 17), out var right));
        Assert.Equal(new BlockID("sand"), left);
        Assert.Equal(new BlockID("rock"), right);
        Assert.Equal(2, world.ChunkPositions.Count());
        world.Clear();
    }

    [Fact]
    public void Clearing_frees_every_chunk_and_empties_the_world()
    {
        var before = VoxelMemory.LiveBytes(Allocator.Persistent);
        var world = new VoxelWorld(4, Size, Allocator.Persistent);
        for (var x = 0; x < 3; x++) world.AddChunk(new Chunk(new int3(x, 0, 0), world, Allocator.Persistent));
        // Held from before Clear, since the world can no longer hand the chunk out afterwards.
        var kept = world.GetChunk(default);
        Assert.True(VoxelMemory.LiveBytes(Allocator.Persistent) > before);

        world.Clear();
        world.Dispose();

        Assert.Equal(0, world.Count);
        Assert.False(kept.IsCreated);
        Assert.Equal(before, VoxelMemory.LiveBytes(Allocator.Persistent));
    }

    [Fact]
    public void Worlds_are_equal_by_hash_alone()
    {
        var a = new VoxelWorld(9, Size, Allocator.Persistent);
        a.AddChunk(new Chunk(default, a, Allocator.Persistent));

        // Size (16 against 8) and chunk count (one against none) differ; only the 9 has to match.
        Assert.Equal(a, new VoxelWorld(9, new int3(8), Allocator.Persistent));
        a.Clear();
    }
}
