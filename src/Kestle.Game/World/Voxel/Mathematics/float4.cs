namespace Kestle.Game.World.Voxel.Mathematics;

/// <summary>Four single-precision floats.</summary>
public record struct float4(float x, float y, float z, float w);
