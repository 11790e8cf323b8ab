using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>An edge strip's tile: opposite corners u and v in the edge atlas, its signed size, and its mirror.</summary>
public readonly record struct ClayEdgeTileData(float2 u, float2 v, float2 s, int mirror)
{
    public ClayEdgeTileData(float2 u, float2 v, int mirror) : this(u, v, v - u, mirror) { }
}
