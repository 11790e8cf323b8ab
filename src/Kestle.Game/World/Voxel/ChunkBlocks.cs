using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A chunk's cells, one 16-bit <see cref="BlockID"/> each, x fastest, then y, then z. A handle: copies share the cells,
/// and disposing any copy frees them for all.
/// </summary>
public struct ChunkBlocks
{
    private NativeStore<ushort>? blocks;
    private readonly int length;
    private readonly Allocator allocator;

    /// <summary>Allocates <paramref name="length"/> zeroed (empty) cells.</summary>
    public ChunkBlocks(int length, Allocator allocator)
    {
        blocks = new NativeStore<ushort>(length, allocator);
        this.length = length;
        this.allocator = allocator;
    }

    public ChunkBlocks(int3 size, Allocator allocator) : this(size.x * size.y * size.z, allocator) { }

    public readonly bool IsCreated => blocks is { IsCreated: true };

    public readonly int Length => length;

    public readonly Allocator Allocator => allocator;

    /// <summary>The cell's value; the index is not checked beyond the array's own bounds.</summary>
    public readonly ushort this[int index] => blocks!.Items![index];

    /// <summary>The cell at the position's index, to read or write.</summary>
    public readonly ref ushort this[BlockPosition position] => ref blocks!.Items![position.index];

    /// <summary>All cells at once, for code that walks a whole chunk.</summary>
    internal readonly ushort[] Cells => blocks?.Items ?? throw new InvalidOperationException("Chunk data is not created.");

    /// <exception cref="InvalidOperationException">The cells are not allocated.</exception>
    public void Dispose()
    {
        if (!IsCreated) throw new InvalidOperationException("Chunk data is not created.");
        blocks!.Free();
        blocks = null;
    }
}
