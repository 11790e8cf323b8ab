namespace Kestle.Game.World.Voxel.Clay;

/// <summary>What the block geometry needs to look at a block's neighbours, also those in other chunks.</summary>
public readonly record struct MetaData
{
    public readonly MetaInfo info;
    public readonly Chunk chunk;
    public readonly World world;

    public MetaData(MetaInfo info, Chunk chunk, World world)
    {
        this.info = info;
        this.chunk = chunk;
        this.world = world;
    }

    /// <summary>The chunk's cells with a one-cell border from its neighbours, when the job has gathered them.</summary>
    internal ClayNeighbourhood? Neighbourhood { get; init; }
}
