/*
 * Pins how a chunk stores named variables: a table of entries gives each name a start and a
 * length, and the value's bytes lie at that place in the chunk's byte store. SetVariable creates
 * or overwrites an entry, and GetVariable reads through an entry obtained from the table. Table
 * and store are shared by copies of the chunk and must stay in step, so a refused write may change
 * neither.
 */
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;
using VoxelWorld = Kestle.Game.World.Voxel.World;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(VoxelStatics.Name)]
public sealed class ChunkVariableTests : IDisposable
{
    private readonly VoxelWorld world = new(0, new int3(16), Allocator.Persistent);
    private readonly Chunk chunk;

    public ChunkVariableTests() => chunk = new Chunk(default, world, Allocator.Persistent);

    /// <summary>
    /// The chunk is not added to the world, so the test has to free it itself.
    /// </summary>
    public void Dispose() => chunk.Dispose();

    [Fact]
    public void Variables_lie_back_to_back_and_the_store_grows_to_exactly_what_they_need()
    {
        chunk.SetVariable("height", 7);
        Assert.True(chunk.Variables.TryGet(new VariableID("height", 0), out var height));
        // The text shows name, start and length: an int takes 4 bytes from 0.
        Assert.Equal("(height, 0, 4)", height.ToString());
        Assert.Equal(4, chunk.Data.Count);
        Assert.Equal(4, chunk.Data.Capacity);

        chunk.SetVariable("height", 9);
        chunk.SetVariable("origin", new int3(1, -2, 3));

        // Overwriting height reuses its 4 bytes. The int3 needs 12 more and starts at 4, so the
        // capacity becomes 4 + 12 = 16, with no spare room.
        Assert.Equal(16, chunk.Data.Capacity);
        Assert.True(chunk.Variables.TryGet(new VariableID("origin", 0), out var origin));
        Assert.Equal("(origin, 4, 12)", origin.ToString());
        Assert.Equal(9, chunk.GetVariable<int>(height));
        Assert.Equal(new int3(1, -2, 3), chunk.GetVariable<int3>(origin));
    }

    [Fact]
    public void A_value_of_another_length_is_refused_and_one_of_the_same_length_keeps_the_old_type()
    {
        chunk.SetVariable("height", 7);
        // A long has 8 bytes and the slot has 4, so the write is refused; a float has 4 and fits.
        // The check is on length alone, which is why the entry still carries the hash of int after
        // the float is stored.
        var error = Assert.Throws<InvalidOperationException>(() => chunk.SetVariable("height", 7L));
        Assert.Equal("Variable length does not match to existing variable data", error.Message);

        chunk.SetVariable("height", 1.5f);

        Assert.True(chunk.Variables.TryGet(new VariableID("height", 0), out var entry));
        Assert.Equal(TypeMap.GetTypeHash<int>(), entry.TypeHash);
        Assert.Equal(1.5f, chunk.GetVariable<float>(entry));
    }

    [Fact]
    public void The_table_doubles_when_full_and_every_copy_of_the_chunk_sees_the_new_entries()
    {
        // The copy exists before the table grows, so growth must not leave older copies looking at
        // the former table. Five entries end in a capacity of 8.
        var copyTakenBefore = chunk;
        for (var i = 0; i < 5; i++) chunk.SetVariable($"v{i}", (byte)i);

        Assert.Equal(8, copyTakenBefore.Variables.Capacity);
        Assert.Equal(5, copyTakenBefore.Variables.Count);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(copyTakenBefore.Variables.TryGet(new VariableID($"v{i}", 0), out var entry));
            Assert.Equal((byte)i, copyTakenBefore.GetVariable<byte>(entry));
        }
    }

    [Fact]
    public void An_entry_beyond_the_store_is_refused_with_its_text()
    {
        // This entry is made by hand and claims bytes 0 to 4 of a store that is still empty, so
        // reading it must fail instead of running past the data.
        var stale = new VariableEntry(new VariableID("height", 0), 0, 4);

        var error = Assert.Throws<ArgumentException>(() => chunk.GetVariable<int>(stale));

        Assert.Equal("Variable (height, 0, 4) does not exist in chunk.", error.Message);
        Assert.Equal(0, new VariableID(null, 5).typeHash);
    }
    [Fact]
    public void A_value_that_would_start_past_16_bits_is_refused_and_a_freed_table_cannot_be_freed_again()
    {
        // 1025 matrices of 64 bytes fill 65,600 bytes, so the next value would start beyond
        // 65,535, the largest start that 16 bits can hold.
        for (var i = 0; i < 1025; i++) chunk.Data.Append(System.Numerics.Matrix4x4.Identity);

        var error = Assert.Throws<InvalidOperationException>(() => chunk.SetVariable("late", 1));

        Assert.Contains("65,536", error.Message);
        // The refusal has to come before anything is changed: no entry is left behind and the
        // store keeps its length.
        Assert.Equal(0, chunk.Variables.Count);
        Assert.Equal(1025 * 64, chunk.Data.Count);

        var table = new ChunkVariables(Allocator.Persistent, 4);
        table.Dispose();
        Assert.Equal("Chunk variables are not created.", Assert.Throws<InvalidOperationException>(table.Dispose).Message);
    }
}
