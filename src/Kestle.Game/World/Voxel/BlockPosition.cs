using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// The address of one cell: world = chunk × size + local, and index = local.x + size.x × (local.y + size.y × local.z).
/// Equality ignores the chunk size.
/// </summary>
public readonly struct BlockPosition : IEquatable<BlockPosition>
{
    public readonly int3 chunkPosition;
    public readonly int3 worldPosition;
    public readonly int3 localPosition;
    public readonly int index;
    public readonly int3 chunkSize;

    /// <summary>The chunk is the floor of world / size per axis, so −1 lies in chunk −1.</summary>
    public BlockPosition(int3 worldPosition, int3 chunkSize)
        : this(worldPosition, FloorDivide(worldPosition, chunkSize), chunkSize) { }

    public BlockPosition(int3 worldPosition, World world) : this(worldPosition, world.ChunkSize) { }

    public BlockPosition(int3 worldPosition, Chunk chunk) : this(worldPosition, chunk.Size) { }

    /// <summary>The cell is floor(p); the chunk is floor(p / size), taken from p itself.</summary>
    public BlockPosition(float3 worldPosition, int3 chunkSize)
        : this(
            worldPosition.FloorToInt(),
            new int3(
                (int)MathF.Floor(worldPosition.x / chunkSize.x),
                (int)MathF.Floor(worldPosition.y / chunkSize.y),
                (int)MathF.Floor(worldPosition.z / chunkSize.z)),
            chunkSize)
    { }

    /// <summary>Takes the chunk as given, without checking that the cell lies in it.</summary>
    public BlockPosition(int3 worldPosition, int3 chunkPosition, int3 chunkSize)
    {
        this.chunkPosition = chunkPosition;
        this.worldPosition = worldPosition;
        localPosition = worldPosition - chunkPosition * chunkSize;
        index = localPosition.x + chunkSize.x * (localPosition.y + chunkSize.y * localPosition.z);
        this.chunkSize = chunkSize;
    }

    /// <summary>The cell at a block-array index of a chunk; the index lies in [0, size.x × size.y × size.z).</summary>
    public BlockPosition(int index, int3 chunkPosition, int3 chunkSize)
    {
        this.chunkPosition = chunkPosition;
        localPosition = new int3(index % chunkSize.x, index / chunkSize.x % chunkSize.y, index / (chunkSize.x * chunkSize.y));
        worldPosition = chunkPosition * chunkSize + localPosition;
        this.index = index;
        this.chunkSize = chunkSize;
    }

    public BlockPosition(int index, Chunk chunk) : this(index, chunk.Position, chunk.Size) { }

    /// <summary>Whether a world position lies in this position's chunk.</summary>
    public bool ContainsInChunk(int3 worldPosition)
    {
        var min = chunkPosition * chunkSize;
        var max = min + chunkSize;
        return worldPosition.x >= min.x && worldPosition.y >= min.y && worldPosition.z >= min.z
            && worldPosition.x < max.x && worldPosition.y < max.y && worldPosition.z < max.z;
    }

    /// <summary>Derived afresh, so the result may lie in another chunk.</summary>
    public static BlockPosition operator +(BlockPosition left, int3 right) => new(left.worldPosition + right, left.chunkSize);

    public static bool operator ==(BlockPosition left, BlockPosition right) => left.Equals(right);
    public static bool operator !=(BlockPosition left, BlockPosition right) => !left.Equals(right);

    public bool Equals(BlockPosition other) =>
        index == other.index && localPosition == other.localPosition
        && worldPosition == other.worldPosition && chunkPosition == other.chunkPosition;

    public override bool Equals(object? obj) => obj is BlockPosition other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(chunkPosition, worldPosition, localPosition, index, chunkSize);

    /// <summary>For example "-1,0,17 (16,16,16)".</summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{worldPosition.x},{worldPosition.y},{worldPosition.z} ({chunkSize.x},{chunkSize.y},{chunkSize.z})");

    // The single-precision quotient is what stored positions were derived with; below 2^24 it is exact floor division.
    private static int3 FloorDivide(int3 world, int3 size) => new(
        (int)MathF.Floor((float)world.x / size.x),
        (int)MathF.Floor((float)world.y / size.y),
        (int)MathF.Floor((float)world.z / size.z));
}
