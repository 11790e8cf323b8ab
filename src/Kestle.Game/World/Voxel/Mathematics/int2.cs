namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Two 32-bit signed integers.</summary>
public record struct int2(int x, int y);
