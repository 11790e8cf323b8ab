/*
 * Bundles the inputs for one quadrant so that they travel together, with the corner normal either
 * supplied ready-made or worked out on construction.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Everything that places one quadrant's four vertices: its shape, coordinates, flags and corner normal.</summary>
public readonly record struct ClayQuadData
{
    public readonly ClayQuadShapeInfo info;
    public readonly ClayQuadCoord coord;
    public readonly ClayQuadFlags flags;
    public readonly QuadCornerNormalFlags cornerNormal;

    public ClayQuadData(in ClayQuadShapeInfo info, in ClayQuadCoord coord, in ClayQuadFlags flags, in QuadCornerNormalFlags cornerNormal)
    {
        this.info = info;
        this.coord = coord;
        this.flags = flags;
        this.cornerNormal = cornerNormal;
    }

    /// <summary>
    /// Derives the corner normal from the maps, coordinates and flags, then chains to the plain
    /// constructor. The maps are not stored, and airAbove goes only into that normal.
    /// </summary>
    public ClayQuadData(in ClayMaps maps, in ClayQuadShapeInfo info, in ClayQuadCoord coord, in ClayQuadFlags flags, bool airAbove)
        : this(info, coord, flags, QuadCornerNormalFlags.Create(maps, coord, flags, airAbove)) { }
}
