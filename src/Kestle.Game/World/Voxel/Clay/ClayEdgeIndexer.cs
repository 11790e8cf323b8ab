using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Turns an edge tile index into the strip's rectangle in the edge atlas and its mirror.</summary>
public static class ClayEdgeIndexer
{
    private const float Shrink = 0.005f;

    /// <summary>A strip of the edge atlas from corner u to corner v.</summary>
    internal readonly record struct UV(float2 u, float2 v)
    {
        public UV(float ux, float uy, float vx, float vy) : this(new float2(ux, uy), new float2(vx, vy)) { }

        /// <summary>The full-width strip one eighth high at row i.</summary>
        public UV(int i) : this(0, 0.125f * i, 1, 0.125f * i + 0.125f) { }
    }

    /// <summary>
    /// The strips by texture number. 0 to 5 and 10 are rows an eighth high; 6 to 9 are half-height strips that run
    /// backwards, so they are laid upside down or mirrored.
    /// </summary>
    internal static readonly UV[] EdgeTiles =
    [
        new(0, 0.875f, 1, 1), new(0, 0.75f, 1, 0.875f), new(0, 0.625f, 1, 0.75f), new(0, 0.5f, 1, 0.625f),
        new(0, 0.375f, 1, 0.5f), new(0, 0.25f, 1, 0.375f), new(0, 1, 1, 0.5f), new(0, 0, 1, 0.5f),
        new(1, 1, 0, 0.5f), new(1, 0, 0, 0.5f), new(0, 0.125f, 1, 0.25f),
    ];

    /// <exception cref="IndexOutOfRangeException">The texture number is 11 or more.</exception>
    public static TiledEdgeData CreateData(in ClayEdgeSideData edgeSide, EdgeTileIndex index) => new(edgeSide, CreateTile(index));

    /// <summary>The strip alone: its rectangle shrunk by 0.005 toward its centre, and its mirror.</summary>
    public static ClayEdgeTileData CreateTile(EdgeTileIndex index)
    {
        var tile = Shrunk[(index.index >> 1) & 15];
        return new ClayEdgeTileData(tile.u, tile.v, (index.index >> 5) & 1);
    }

    /// <summary>Each strip of <see cref="EdgeTiles"/> shrunk by 0.005 toward its centre, worked out once.</summary>
    private static readonly UV[] Shrunk = [.. EdgeTiles.Select(Shrink005)];

    private static UV Shrink005(UV tile)
    {
        var e = new float2(Shrink * MathF.Sign(tile.v.x - tile.u.x), Shrink * MathF.Sign(tile.v.y - tile.u.y));
        return new UV(tile.u + e, tile.v - e);
    }
}
