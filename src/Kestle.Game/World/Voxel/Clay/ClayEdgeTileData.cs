using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>An edge strip's tile: opposite corners u and v in the edge atlas, its signed size, and its mirror.</summary>
public readonly record struct ClayEdgeTileData
{
    public readonly float2 u;
    public readonly float2 v;
    public readonly float2 s;
    public readonly int mirror;

    public ClayEdgeTileData(float2 u, float2 v, float2 s, int mirror)
    {
        this.u = u;
        this.v = v;
        this.s = s;
        this.mirror = mirror;
    }

    public ClayEdgeTileData(float2 u, float2 v, int mirror) : this(u, v, v - u, mirror) { }
}
