/*
 * Pairs a cell's address with a direction as an immutable value; equality, hashing and text all
 * combine those two parts.
 */
namespace Kestle.Game.World.Voxel;

/// <summary>One face of one block: what a voxel ray cast reports.</summary>
public readonly struct BlockFace : IEquatable<BlockFace>
{
    public readonly BlockPosition location;
    public readonly Direction direction;

    public BlockFace(BlockPosition blockPosition, Direction direction)
    {
        location = blockPosition;
        this.direction = direction;
    }

    public static bool operator ==(BlockFace left, BlockFace right) => left.Equals(right);
    public static bool operator !=(BlockFace left, BlockFace right) => !left.Equals(right);

    /// <summary>
    /// The face two neighbouring blocks share has two unequal values, one from each block, because
    /// their locations differ.
    /// </summary>
    public bool Equals(BlockFace other) => location.Equals(other.location) && direction == other.direction;
    public override bool Equals(object? obj) => obj is BlockFace other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(location, direction);
    public override string ToString() => $"{location} {direction}";
}
