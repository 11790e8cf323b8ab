namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The cube masks re-expressed in one face's frame, 17 bits each: 0 in front; 1 −R; 2 +R; 3 −U; 4 +U; 5 to 8 the
/// in-plane diagonals of quadrants 0 to 3; 9 N−R; 10 N+R; 11 N−U; 12 N+U; 13 to 16 in front of those diagonals.
/// </summary>
public readonly record struct FaceFlags
{
    public readonly int merge;
    public readonly int empty;
    public readonly bool airAbove;

    public FaceFlags(int merge, int empty, bool airAbove)
    {
        this.merge = merge;
        this.empty = empty;
        this.airAbove = airAbove;
    }

    public FaceFlags(in ClayMaps maps, in ClayFlags cube, Direction direction)
    {
        var row = maps.CubeToFace(direction);
        // Both masks in one walk of the row: face bit k is cube bit row[k] of each.
        int faceMerge = 0, faceEmpty = 0;
        for (var k = 0; k < row.Length; k++)
        {
            faceMerge |= ((cube.merge >> row[k]) & 1) << k;
            faceEmpty |= ((cube.empty >> row[k]) & 1) << k;
        }
        merge = faceMerge;
        empty = faceEmpty;
        airAbove = (cube.empty & (1 << 3)) != 0;
    }

    public static (int Merge, int Empty) GetFlags(in ClayMaps maps, in ClayFlags cube, Direction direction)
    {
        var row = maps.CubeToFace(direction);
        return (GetFlags(cube.merge, row), GetFlags(cube.empty, row));
    }

    /// <summary>Face bit k is cube bit row[k].</summary>
    public static int GetFlags(int cubeFlags, ReadOnlySpan<byte> row)
    {
        var flags = 0;
        for (var k = 0; k < row.Length; k++) flags |= ((cubeFlags >> row[k]) & 1) << k;
        return flags;
    }
}
