/*
 * Pairs a face with a quadrant number, which is stored unchecked, so callers must keep it in
 * range.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One quadrant (0 to 3) of a face.</summary>
public readonly record struct ClayQuadCoord
{
    public readonly FaceCoord face;
    public readonly int quadrant;

    public ClayQuadCoord(FaceCoord face, int quadrant)
    {
        this.face = face;
        this.quadrant = quadrant;
    }
}
