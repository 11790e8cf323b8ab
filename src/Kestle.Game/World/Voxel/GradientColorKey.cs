using Kestle.Engine.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>One colour of a gradient and where along it, from 0 to 1, it stands.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
