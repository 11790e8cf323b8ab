namespace Kestle.Game.World.Voxel.Clay;

/// <summary>An edge tile packed in a byte: exists in bit 0, texture in bits 1 to 4, mirror in bit 5.</summary>
public readonly record struct EdgeTileIndex
{
    public readonly byte index;

    public EdgeTileIndex(byte index)
    {
        this.index = index;
    }

    public EdgeTileIndex(int exists, int texture, int mirror) : this((byte)(exists | texture << 1 | mirror << 5)) { }

    public int GetExists() => index & 1;

    public int GetTexture() => (index >> 1) & 15;

    public int GetMirror() => (index >> 5) & 1;
}
