/*
 * Bundles one face's inputs as passed in, without checking them against each other.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One face to build: its palette entry, coordinates, flags and four quadrants.</summary>
public readonly record struct FaceData
{
    public readonly TiledClayFaceInfo info;
    public readonly FaceCoord coord;
    public readonly FaceFlags flags;
    /// <summary>
    /// Every quadrant also carries its own coord.face, and the vertex and normal code reads that
    /// one, so it has to agree with coord above.
    /// </summary>
    public readonly ClayQuadData quad0;
    public readonly ClayQuadData quad1;
    public readonly ClayQuadData quad2;
    public readonly ClayQuadData quad3;

    public FaceData(TiledClayFaceInfo info, FaceCoord coord, FaceFlags flags, ClayQuadData quad0, ClayQuadData quad1, ClayQuadData quad2, ClayQuadData quad3)
    {
        this.info = info;
        this.coord = coord;
        this.flags = flags;
        this.quad0 = quad0;
        this.quad1 = quad1;
        this.quad2 = quad2;
        this.quad3 = quad3;
    }
}
