namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One side (0 −x, 1 +x, 2 −y, 3 +y in the face's frame) of a face.</summary>
public readonly record struct EdgeCoord
{
    public readonly FaceCoord face;
    public readonly byte side;

    public EdgeCoord(FaceCoord face, byte side)
    {
        this.face = face;
        this.side = side;
    }
}
