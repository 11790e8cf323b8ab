namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face's submesh layer and the texture, rotation and mirror lists its tile is drawn from.</summary>
public sealed class ClayFaceTileConfig(byte layer, byte[] textures, byte[] rotations, byte[] mirrors)
{
    public readonly byte layer = layer;
    public readonly byte[] textures = textures;
    public readonly byte[] rotations = rotations;
    public readonly byte[] mirrors = mirrors;
}
