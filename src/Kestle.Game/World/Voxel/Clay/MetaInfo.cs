namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Half the edge length of a block in world units (always 0.5).</summary>
public readonly record struct MetaInfo
{
    public readonly float halfSize;

    public MetaInfo(float halfSize)
    {
        this.halfSize = halfSize;
    }
}
