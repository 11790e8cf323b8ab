namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face tile packed in 16 bits: texture in bits 0 to 5, rotation in 6 and 7, mirror in 8 and 9.</summary>
public readonly record struct FaceTileIndex
{
    public readonly ushort index;

    public FaceTileIndex(ushort index)
    {
        this.index = index;
    }

    /// <summary>The bytes are not masked: a texture of 64 or more would spill into the rotation.</summary>
    public FaceTileIndex(byte texture, byte rotation, byte mirror) : this((ushort)(texture | rotation << 6 | mirror << 8)) { }

    public int GetTexture() => index & 63;

    public int GetRotation() => (index >> 6) & 3;

    public int GetMirror() => (index >> 8) & 3;
}
