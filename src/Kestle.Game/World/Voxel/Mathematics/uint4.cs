namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Four 32-bit unsigned integers.</summary>
public record struct uint4(uint x, uint y, uint z, uint w);
