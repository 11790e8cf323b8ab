namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Three double-precision floats.</summary>
public record struct double3(double x, double y, double z);
