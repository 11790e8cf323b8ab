namespace Kestle.Game.World.Voxel.Clay;

/// <summary>How far a quadrant's side points (1X, 2Y) and inner point (3X, 3Y) sit in from the face's outer edges.</summary>
public sealed class ClayQuadInsetConfig(float inset1X, float inset2Y, float inset3X, float inset3Y)
{
    public readonly float inset1X = inset1X;
    public readonly float inset2Y = inset2Y;
    public readonly float inset3X = inset3X;
    public readonly float inset3Y = inset3Y;
}
