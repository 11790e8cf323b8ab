namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A block type's first face in the pack; its six faces follow in direction order.</summary>
public readonly record struct TiledClayInfo
{
    public readonly int facesIdx;

    public TiledClayInfo(int facesIdx)
    {
        this.facesIdx = facesIdx;
    }
}
