namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Two 32-bit unsigned integers.</summary>
public record struct uint2(uint x, uint y);
