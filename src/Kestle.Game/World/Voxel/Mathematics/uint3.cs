namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Three 32-bit unsigned integers.</summary>
public record struct uint3(uint x, uint y, uint z);
