namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Four double-precision floats.</summary>
public record struct double4(double x, double y, double z, double w);
