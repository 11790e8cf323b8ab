using System.Globalization;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>
/// Where a prop stands: a half-block cell of one chunk of the voxel world (block index × 8 + sub-cell), or a cell of
/// another prop's grid (that prop's instance id, with no chunk).
/// </summary>
public readonly struct PropLocation : IEquatable<PropLocation>
{
    /// <summary>Half-block cells along each edge of a block.</summary>
    public const int Subdivisions = 2;

    /// <summary>Half-block cells in a block.</summary>
    public const int UnitCapacity = 8;

    public readonly int3 chunkPosition;
    public readonly int surfacePropInstanceId;
    public readonly int positionIndex;

    /// <summary>The half-block cell of a world position; every point inside one cell gives the same location.</summary>
    public PropLocation(float3 worldPosition)
    {
        var block = new BlockPosition(worldPosition, ChunkSize);
        var half = new BlockPosition((worldPosition * Subdivisions).FloorToInt(), new int3(Subdivisions));
        chunkPosition = block.chunkPosition;
        surfacePropInstanceId = 0;
        positionIndex = half.index + UnitCapacity * block.index;
    }

    /// <summary>A cell of another prop's grid.</summary>
    public PropLocation(int surfacePropInstanceId, int propPositionIndex)
    {
        chunkPosition = default;
        this.surfacePropInstanceId = surfacePropInstanceId;
        positionIndex = propPositionIndex;
    }

    public PropLocation(int3 chunkPosition, int blockIndex, int propPositionIndex)
    {
        this.chunkPosition = chunkPosition;
        surfacePropInstanceId = 0;
        positionIndex = propPositionIndex % UnitCapacity + blockIndex * UnitCapacity;
    }

    public PropLocation(PropOnChunk prop) : this(prop.ChunkPosition, prop.BlockIndex, prop.PropPositionIndex) { }

    public PropLocation(PropOnProp prop) : this(prop.SurfacePropID, prop.Index) { }

    public bool IsOnProp => surfacePropInstanceId != 0;

    private static int3 ChunkSize => VoxelEnvironmentManagerData.Instance.ChunkSize;

    /// <summary>The minimum corner of the half-block cell; false with zero for a location on a prop.</summary>
    public bool TryGetPositionInChunk(out float3 worldPosition)
    {
        worldPosition = default;
        if (IsOnProp) return false;
        var block = new BlockPosition(positionIndex / UnitCapacity, chunkPosition, ChunkSize);
        var sub = new BlockPosition(positionIndex % UnitCapacity, int3.zero, new int3(Subdivisions));
        worldPosition = (float3)block.worldPosition + (float3)sub.localPosition * 0.5f;
        return true;
    }

    /// <exception cref="InvalidOperationException">The location is on a prop.</exception>
    public float3 GetPositionInChunk() =>
        TryGetPositionInChunk(out var position)
            ? position
            : throw new InvalidOperationException("Cannot get position in chunk for a prop on another prop.");

    public bool TryGetPositionOnProp(out int surfacePropId, out int propPositionIndex)
    {
        surfacePropId = IsOnProp ? surfacePropInstanceId : 0;
        propPositionIndex = IsOnProp ? positionIndex : 0;
        return IsOnProp;
    }

    /// <exception cref="InvalidOperationException">The location is on a prop.</exception>
    public (float3 Center, float3 Extents) GetBoundsInChunk(int rotation, int3 size) =>
        TryGetPositionInChunk(out var position)
            ? GetBounds(position, rotation, size)
            : throw new InvalidOperationException("Cannot calculate bounds on prop for a location that is not in a chunk using this method.");

    /// <summary>
    /// The box a prop of <paramref name="size"/> half-block units takes when anchored at a position: it stands on the
    /// anchor, centred on it for an even size and reaching one half-block further on the maximum side for an odd one.
    /// </summary>
    public static (float3 Center, float3 Extents) GetBounds(float3 worldPosition, int rotation, int3 size)
    {
        var rotated = rotation % 2 != 0 ? new int3(size.z, size.y, size.x) : size;
        var extent = (float3)rotated * 0.5f;
        var min = new float3(worldPosition.x - MathF.Floor(extent.x) * 0.5f, worldPosition.y, worldPosition.z - MathF.Floor(extent.z) * 0.5f);
        var max = min + extent;
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    public bool Equals(PropLocation other) =>
        chunkPosition == other.chunkPosition && surfacePropInstanceId == other.surfacePropInstanceId && positionIndex == other.positionIndex;

    public override bool Equals(object? obj) => obj is PropLocation other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(chunkPosition, surfacePropInstanceId, positionIndex);

    public static bool operator ==(PropLocation left, PropLocation right) => left.Equals(right);

    public static bool operator !=(PropLocation left, PropLocation right) => !left.Equals(right);

    public override string ToString() => IsOnProp
        ? string.Create(CultureInfo.InvariantCulture, $"PropOnProp({surfacePropInstanceId}, {positionIndex})")
        : string.Create(CultureInfo.InvariantCulture, $"PropOnChunk({chunkPosition}, {positionIndex / UnitCapacity}, {positionIndex % UnitCapacity})");
}
