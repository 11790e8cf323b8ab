namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Where a face's texture, rotation and mirror choices lie in the pack's byte tables.</summary>
public readonly record struct ClayFaceTileInfo(ArraySpan textures, ArraySpan rotations, ArraySpan mirrors);
