namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Four 32-bit signed integers; a vertex colour of the clay mesher is one, a channel a component.</summary>
public record struct int4(int x, int y, int z, int w);
