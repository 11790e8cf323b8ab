namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A quadrant's insets and bevels, loose (toward open space) and bound (toward a joined neighbour).</summary>
public sealed class ClayQuadShapeConfig(
    ClayQuadInsetConfig looseInset, ClayQuadInsetConfig boundInset, ClayQuadBevelConfig looseBevel, ClayQuadBevelConfig boundBevel)
{
    public readonly ClayQuadInsetConfig looseInset = looseInset;
    public readonly ClayQuadInsetConfig boundInset = boundInset;
    public readonly ClayQuadBevelConfig looseBevel = looseBevel;
    public readonly ClayQuadBevelConfig boundBevel = boundBevel;
}
