namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Two double-precision floats.</summary>
public record struct double2(double x, double y);
