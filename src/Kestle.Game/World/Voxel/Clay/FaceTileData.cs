using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face's tile: two opposite corners u and v of its atlas rectangle, its centre, signed size, turn and mirror.</summary>
public readonly record struct FaceTileData
{
    public readonly float2 u;
    public readonly float2 v;
    public readonly float2 c;
    public readonly float2 s;
    public readonly Quaternion rotation;
    public readonly int mirror;

    public FaceTileData(float2 u, float2 v, float2 c, float2 s, Quaternion rotation, int mirror)
    {
        this.u = u;
        this.v = v;
        this.c = c;
        this.s = s;
        this.rotation = rotation;
        this.mirror = mirror;
    }

    public FaceTileData(float2 u, float2 v, Quaternion rotation, int mirror) : this(u, v, (u + v) / 2f, v - u, rotation, mirror) { }
}
