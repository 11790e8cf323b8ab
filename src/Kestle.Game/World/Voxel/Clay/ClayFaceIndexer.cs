using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Turns a face tile index into the tile's atlas rectangle, turn and mirror.</summary>
public static class ClayFaceIndexer
{
    private const float Shrink = 0.005f;

    /// <summary>A rectangle of the face atlas from corner u to corner v.</summary>
    internal readonly record struct UV(float2 u, float2 v)
    {
        public UV(float ux, float uy, float vx, float vy) : this(new float2(ux, uy), new float2(vx, vy)) { }

        /// <summary>The eighth-size cell at column i mod 4, row i div 4.</summary>
        public UV(int i) : this(0.125f * (i % 4), 0.125f * (i / 4), 0.125f * (i % 4) + 0.125f, 0.125f * (i / 4) + 0.125f) { }
    }

    /// <summary>The atlas rectangles by texture number; 0 to 26 are used.</summary>
    internal static readonly UV[] FaceTiles =
    [
        new(0, 0.75f, 0.125f, 0.875f), new(0.125f, 0.75f, 0.25f, 0.875f), new(0, 0.875f, 0.125f, 1), new(0.125f, 0.875f, 0.25f, 1),
        new(0.25f, 0.75f, 0.375f, 0.875f), new(0.375f, 0.75f, 0.5f, 0.875f), new(0.25f, 0.875f, 0.375f, 1), new(0.375f, 0.875f, 0.5f, 1),
        new(0, 0.5f, 0.125f, 0.625f), new(0.125f, 0.5f, 0.25f, 0.625f), new(0, 0.625f, 0.125f, 0.75f), new(0.125f, 0.625f, 0.25f, 0.75f),
        new(0, 0.25f, 0.125f, 0.375f), new(0.125f, 0.25f, 0.25f, 0.375f), new(0, 0.375f, 0.125f, 0.5f), new(0.125f, 0.375f, 0.25f, 0.5f),
        new(0.25f, 0.25f, 0.375f, 0.375f), new(0.375f, 0.25f, 0.5f, 0.375f), new(0.25f, 0.375f, 0.375f, 0.5f), new(0.375f, 0.375f, 0.5f, 0.5f),
        new(0, 0, 0.125f, 0.125f), new(0.125f, 0, 0.25f, 0.125f), new(0, 0.125f, 0.125f, 0.25f), new(0.125f, 0.125f, 0.25f, 0.25f),
        new(0, 0, 1, 1), new(0.25f, 0.5f, 0.5f, 0.75f), new(0.25f, 0, 0.5f, 0.25f),
        new(0.5f, 0.75f, 0.625f, 0.875f), new(0.625f, 0.75f, 0.75f, 0.875f), new(0.5f, 0.875f, 0.625f, 1), new(0.625f, 0.875f, 0.75f, 1),
    ];

    /// <exception cref="IndexOutOfRangeException">The texture number is 31 or more.</exception>
    public static TiledFaceData CreateData(in FaceData face, FaceTileIndex index) => new(face, CreateTile(index));

    /// <summary>The tile alone: its rectangle shrunk by 0.005 toward its centre, its quarter turns and its mirror.</summary>
    public static FaceTileData CreateTile(FaceTileIndex index)
    {
        var tile = Shrunk[index.index & 63];
        return new FaceTileData(tile.u, tile.v, QuarterTurns[index.GetRotation()], index.GetMirror());
    }

    /// <summary>Each rectangle of <see cref="FaceTiles"/> shrunk by 0.005 toward its centre, worked out once.</summary>
    private static readonly UV[] Shrunk = [.. FaceTiles.Select(Shrink005)];

    private static UV Shrink005(UV tile)
    {
        var e = new float2(Shrink * MathF.Sign(tile.v.x - tile.u.x), Shrink * MathF.Sign(tile.v.y - tile.u.y));
        return new UV(tile.u + e, tile.v - e);
    }

    private static readonly Quaternion[] QuarterTurns = [.. Enumerable.Range(0, 4).Select(QuarterTurn)];

    private static Quaternion QuarterTurn(int turns)
    {
        var half = turns * 90f * MathF.PI / 180f / 2f;
        return new Quaternion(0, 0, MathF.Sin(half), MathF.Cos(half));
    }
}
