namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The six-bit mask of faces to build: bit d when the neighbour in direction d does not join the block.</summary>
public readonly record struct ClayFaceIndex
{
    public readonly byte index;

    public ClayFaceIndex(byte index)
    {
        this.index = index;
    }

    public ClayFaceIndex(in ClayMaps maps, in TiledClayData clay) : this(Build(maps, clay)) { }

    public static int ShouldCreateFace(in ClayMaps maps, in TiledClayData clay, Direction direction) =>
        (clay.flags.merge & (1 << maps.faceOppositeDirections[direction])) == 0 ? 1 << direction : 0;

    private static byte Build(in ClayMaps maps, in TiledClayData clay)
    {
        var index = 0;
        for (var d = 0; d < 6; d++) index |= ShouldCreateFace(maps, clay, d);
        return (byte)index;
    }
}
