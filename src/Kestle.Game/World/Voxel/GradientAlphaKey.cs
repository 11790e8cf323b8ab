namespace Kestle.Game.World.Voxel;

/// <summary>One opacity of a gradient and where along it, from 0 to 1, it stands.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
