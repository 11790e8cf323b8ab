namespace Kestle.Game.World.Voxel;

/// <summary>The 16-bit identity of a block type: the low bits of its name's hash. 0 is the empty cell.</summary>
public readonly struct BlockID : IEquatable<BlockID>
{
    public readonly ushort hash;

    public BlockID(ushort hash) => this.hash = hash;

    /// <summary>Hashes the name and records it, so that <see cref="ToString"/> can give it back.</summary>
    public BlockID(string id) => hash = (ushort)IDMap.GetStringHashCode(id);

    public static BlockID Empty => default;

    public static implicit operator BlockID(ushort hash) => new(hash);
    public static implicit operator ushort(BlockID id) => id.hash;

    public static bool operator ==(BlockID left, BlockID right) => left.hash == right.hash;
    public static bool operator !=(BlockID left, BlockID right) => left.hash != right.hash;

    public bool Equals(BlockID other) => hash == other.hash;

    /// <summary>Compares with the id of a name; records that name as well.</summary>
    public bool Equals(string other) => Equals(new BlockID(other));

    public override bool Equals(object? obj) => obj is BlockID other && Equals(other);

    public override int GetHashCode() => hash;

    /// <summary>The name recorded for the hash, else the hash in decimal.</summary>
    public override string ToString() => IDMap.TryGetString(hash, out var name) ? name : hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
