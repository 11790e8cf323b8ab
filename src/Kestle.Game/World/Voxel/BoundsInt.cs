using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>A box of whole cells: its lowest cell and its size.</summary>
public readonly record struct BoundsInt(int3 Position, int3 Size);
