namespace Kestle.Game.World.Voxel.Clay;

/// <summary>One side of a face: the layer of its strip and the edge tiles for caps, ends and grid.</summary>
public sealed class ClayEdgeSideConfig(byte layer, byte[] caps, byte[] ends, byte[] grid)
{
    public readonly byte layer = layer;
    public readonly byte[] caps = caps;
    public readonly byte[] ends = ends;
    public readonly byte[] grid = grid;
}
