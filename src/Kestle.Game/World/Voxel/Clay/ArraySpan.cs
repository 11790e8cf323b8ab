namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A run of entries in a flat array: its first index and its length.</summary>
public readonly record struct ArraySpan(int start, int length);
