using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A quadrant's corner normal: its six-bit index, the table normal and the turn into the quadrant.</summary>
public readonly record struct QuadCornerNormalFlags
{
    public readonly byte flags;
    public readonly float3 direction;
    public readonly Quaternion rotation;

    public QuadCornerNormalFlags(byte flags, float3 direction, Quaternion rotation)
    {
        this.flags = flags;
        this.direction = direction;
        this.rotation = rotation;
    }

    /// <summary>Only the merge mask counts; the empty mask and the air above are not looked at.</summary>
    public static QuadCornerNormalFlags Create(in ClayMaps maps, in ClayQuadCoord coord, in ClayQuadFlags quadFlags, bool airAbove)
    {
        _ = airAbove;
        var q = coord.quadrant;
        var nb = maps.cornerNormalsNeighbors[q];
        var m = quadFlags.merge;
        var index = (byte)(Set(m, nb.mx) | Set(m, nb.my) << 1 | Set(m, nb.md) << 2 | Set(m, nb.nx) << 3 | Set(m, nb.ny) << 4 | Set(m, nb.nd) << 5);
        return new QuadCornerNormalFlags(index, maps.cornerNormals[index], maps.cornerNormalsQuads[q]);
    }

    private static int Set(int flags, byte mask) => (flags & mask) != 0 ? 1 : 0;
}
