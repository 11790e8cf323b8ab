namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Half the edge length of a block in world units (always 0.5).</summary>
public readonly record struct MetaInfo(float halfSize);
