namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A face side with the two quadrants that lie along it.</summary>
public readonly record struct ClayEdgeSideData
{
    public readonly FaceData face;
    public readonly EdgeCoord coord;
    public readonly ClayQuadData quadI;
    public readonly ClayQuadData quadJ;

    public ClayEdgeSideData(FaceData face, EdgeCoord coord, ClayQuadData quadI, ClayQuadData quadJ)
    {
        this.face = face;
        this.coord = coord;
        this.quadI = quadI;
        this.quadJ = quadJ;
    }
}
