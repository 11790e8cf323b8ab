using System.Runtime.CompilerServices;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// One fixed-size box of cells in a world, with its variables and their byte store. A handle: copies share the
/// buffers, and the chunk's identity is a hash of its position and its world's hash.
/// </summary>
public struct Chunk : IEquatable<Chunk>
{
    private const int InitialVariableCapacity = 4;
    private const int InitialDataCapacity = 4;

    private readonly int3 position;
    private readonly int3 size;
    private ChunkBlocks blocks;
    private ChunkVariables variables;
    private ChunkData data;
    private readonly int hash;

    public Chunk(int3 position, World world, Allocator allocator)
    {
        this.position = position;
        size = world.ChunkSize;
        hash = GenerateRandomHash(position, world);
        blocks = new ChunkBlocks(size, allocator);
        variables = new ChunkVariables(allocator, InitialVariableCapacity);
        data = new ChunkData(allocator, InitialDataCapacity);
    }

    public readonly bool IsCreated => blocks.IsCreated && variables.IsCreated && data.IsCreated;

    public readonly int3 Position => position;

    public readonly int3 Size => size;

    public readonly ChunkBlocks Blocks => blocks;

    public readonly ChunkVariables Variables => variables;

    public readonly ChunkData Data => data;

    public readonly ushort this[int index] => blocks[index];

    public readonly ref ushort this[BlockPosition position] => ref blocks[position];

    /// <summary>The position's int3 hash plus the world's hash, through one xorshift step, with the top bit flipped.</summary>
    public static int GenerateRandomHash(int3 position, World world)
    {
        var seed = unchecked((uint)position.GetHashCode() + (uint)world.GetHashCode());
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return unchecked((int)(seed ^ 0x80000000u));
    }

    /// <summary>Sets a variable by name, keyed with the value type's hash.</summary>
    public readonly void SetVariable<T>(string id, T value) where T : unmanaged =>
        SetVariable(new VariableID(id, TypeMap.GetTypeHash<T>()), value);

    /// <summary>Overwrites the variable's bytes when it exists with the same length, else adds it.</summary>
    /// <exception cref="InvalidOperationException">A variable of that name exists with another length.</exception>
    public readonly void SetVariable<T>(VariableID id, T value) where T : unmanaged
    {
        if (!variables.TryGet(id, out var entry))
        {
            AddVariable(id, value);
            return;
        }
        if (entry.length != Unsafe.SizeOf<T>())
            throw new InvalidOperationException("Variable length does not match to existing variable data");
        data.Set(entry.start, entry.length, value);
    }

    /// <summary>Appends a new entry and the value's bytes, whether or not a variable of that name exists.</summary>
    public readonly void AddVariable<T>(VariableID id, T value) where T : unmanaged
    {
        var start = data.Count;
        // Entries keep their start in 16 bits; past that a value would be read from the wrong bytes.
        if (start > ushort.MaxValue)
            throw new InvalidOperationException("A chunk holds at most 65,536 bytes of variables.");
        variables.Add(new VariableEntry(id, start, (ushort)Unsafe.SizeOf<T>()));
        data.Append(value);
    }

    /// <summary>The value stored at an entry of this chunk's table, read as a T.</summary>
    /// <exception cref="ArgumentException">The entry lies beyond the store's count.</exception>
    public readonly T GetVariable<T>(VariableEntry entry) where T : unmanaged
    {
        if (data.Count < entry.start + entry.length)
            throw new ArgumentException($"Variable {entry} does not exist in chunk.");
        return data.Read<T>(entry.start);
    }

    /// <summary>Frees the cells, the variable table and the byte store; position, size and hash stay.</summary>
    /// <exception cref="InvalidOperationException">The chunk is not created.</exception>
    public void Dispose()
    {
        if (!IsCreated) throw new InvalidOperationException("Chunk is not created.");
        blocks.Dispose();
        variables.Dispose();
        data.Dispose();
    }

    public static bool operator ==(Chunk left, Chunk right) => left.hash == right.hash;
    public static bool operator !=(Chunk left, Chunk right) => left.hash != right.hash;

    public readonly bool Equals(Chunk other) => hash == other.hash;
    public override readonly bool Equals(object? obj) => obj is Chunk other && Equals(other);
    public override readonly int GetHashCode() => hash;
    public override readonly string ToString() => $"Chunk {position}";
}
