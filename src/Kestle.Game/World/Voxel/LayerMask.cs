namespace Kestle.Game.World.Voxel;

/// <summary>A set of scene layers, one bit each.</summary>
public readonly record struct LayerMask(int Value);
