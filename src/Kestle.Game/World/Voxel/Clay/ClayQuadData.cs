namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Everything that places one quadrant's four vertices: its shape, coordinates, flags and corner normal.</summary>
public readonly record struct ClayQuadData(ClayQuadShapeInfo info, ClayQuadCoord coord, ClayQuadFlags flags, QuadCornerNormalFlags cornerNormal)
{
    public ClayQuadData(ClayMaps maps, ClayQuadShapeInfo info, ClayQuadCoord coord, ClayQuadFlags flags, bool airAbove)
        : this(info, coord, flags, QuadCornerNormalFlags.Create(maps, coord, flags, airAbove)) { }
}
