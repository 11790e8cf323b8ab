namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Where a face's texture, rotation and mirror choices lie in the pack's byte tables.</summary>
public readonly record struct ClayFaceTileInfo
{
    public readonly ArraySpan textures;
    public readonly ArraySpan rotations;
    public readonly ArraySpan mirrors;

    public ClayFaceTileInfo(ArraySpan textures, ArraySpan rotations, ArraySpan mirrors)
    {
        this.textures = textures;
        this.rotations = rotations;
        this.mirrors = mirrors;
    }
}
