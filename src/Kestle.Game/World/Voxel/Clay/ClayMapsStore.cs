using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The fixed tables about the cube, its faces and quadrants, and the triangle patterns that join them.</summary>
public static class ClayMapsStore
{
    private static readonly float S = MathF.Sqrt(2f) / 2f;

    /// <summary>A quadrant's outer-corner normal in the canonical corner frame, by the six-bit corner index.</summary>
    public static readonly float3[] CornerNormals = BuildCornerNormals();

    /// <summary>Per quadrant, the turn about local z from the canonical corner frame: 270°, 0°, 180°, 90°.</summary>
    public static readonly Quaternion[] CornerNormalsQuads =
        [AboutZ(3f * MathF.PI / 2f), AboutZ(0f), AboutZ(MathF.PI), AboutZ(MathF.PI / 2f)];

    /// <summary>Quadrants 0 and 3 swap x and y, because their corner turn is a quarter turn.</summary>
    public static readonly QuadCornerNeighborFlags[] CornerNormalsNeighbors =
    [
        new(2, 1, 4, 16, 8, 32),
        new(1, 2, 4, 8, 16, 32),
        new(1, 2, 4, 8, 16, 32),
        new(2, 1, 4, 16, 8, 32),
    ];

    /// <summary>Per face direction, the cube neighbour behind each of the 17 face-flag bits.</summary>
    public static readonly byte[][] CubeToFace =
    [
        [1, 5, 4, 2, 3, 16, 14, 17, 15, 13, 11, 7, 9, 23, 19, 25, 21],
        [0, 4, 5, 2, 3, 14, 16, 15, 17, 10, 12, 6, 8, 18, 22, 20, 24],
        [3, 0, 1, 5, 4, 12, 13, 10, 11, 8, 9, 17, 15, 24, 25, 20, 21],
        [2, 0, 1, 4, 5, 10, 11, 12, 13, 6, 7, 14, 16, 18, 19, 22, 23],
        [5, 0, 1, 2, 3, 6, 7, 8, 9, 12, 13, 16, 17, 22, 23, 24, 25],
        [4, 1, 0, 2, 3, 7, 6, 9, 8, 11, 10, 14, 15, 19, 18, 21, 20],
    ];

    /// <summary>The outward unit normal of each direction.</summary>
    public static readonly float3[] FaceNormals = [.. Enumerable.Range(0, 6).Select(d => (float3)new Direction((byte)d).ToInt3())];

    /// <summary>Local-to-world turn of each face: local z along the normal, local y toward world up where it can be.</summary>
    public static readonly Quaternion[] FaceRotations =
    [
        new(0, S, 0, S),
        new(0, -S, 0, S),
        new(-S, 0, 0, S),
        new(S, 0, 0, S),
        new(0, 0, 0, 1),
        new(0, 1, 0, 0),
    ];

    /// <summary>The nine quadrilaterals that tile a face, over its 16 vertices (quadrant q owns 4q to 4q + 3).</summary>
    public static readonly byte[][] FacePatch =
    [
        [0, 1, 2, 3],
        [7, 5, 6, 4],
        [11, 9, 10, 8],
        [12, 13, 14, 15],
        [3, 11, 2, 10],
        [14, 15, 6, 7],
        [7, 3, 5, 1],
        [11, 15, 9, 13],
        [3, 7, 11, 15],
    ];

    /// <summary>The opposite of each direction, which is also the cube-flag bit of the neighbour in that direction.</summary>
    public static readonly byte[] FaceOppositeDirections = [1, 0, 3, 2, 5, 4];

    /// <summary>For a six-bit face mask, the directions whose bit is set, ascending.</summary>
    public static readonly byte[][] FaceExistence =
        [.. Enumerable.Range(0, 64).Select(m => Enumerable.Range(0, 6).Where(d => (m & (1 << d)) != 0).Select(d => (byte)d).ToArray())];

    /// <summary>Per face side, the three quadrilaterals of an edge strip over its 8 vertices.</summary>
    public static readonly byte[][] EdgeQuadTriangles =
    [
        [0, 1, 2, 3, 7, 5, 6, 4, 6, 2, 7, 3],
        [3, 1, 2, 0, 4, 5, 6, 7, 3, 2, 7, 6],
        [0, 1, 2, 3, 7, 5, 6, 4, 1, 5, 3, 7],
        [3, 1, 2, 0, 4, 5, 6, 7, 3, 7, 1, 5],
    ];

    private static Quaternion AboutZ(float angle) => new(0, 0, MathF.Sin(angle / 2f), MathF.Cos(angle / 2f));

    private static float3[] BuildCornerNormals()
    {
        float3 corner = new(0.577f, -0.577f, 0.577f);
        // Columns of the table, four runs of sixteen: indices 0-15, 16-31, 32-47, 48-63.
        float3[][] columns =
        [
            [corner, new(0, -0.707f, 0.707f), new(0.707f, 0, 0.707f), new(0.302f, -0.302f, 0.905f), corner, new(-0.302f, -0.302f, 0.905f),
             new(0.302f, 0.302f, 0.905f), new(0, 0, 1), corner, new(-0.302f, -0.905f, 0.302f), new(0.707f, 0, 0.707f),
             new(0, -0.707f, 0.707f), corner, new(-0.577f, -0.577f, 0.577f), new(0.302f, 0.302f, 0.905f), new(-0.302f, -0.302f, 0.905f)],
            [corner, new(0, -0.707f, 0.707f), new(0.905f, 0.302f, 0.302f), new(0.707f, 0, 0.707f), corner, new(-0.302f, -0.302f, 0.905f),
             new(0.577f, 0.577f, 0.577f), new(0.302f, 0.302f, 0.905f), corner, new(-0.302f, -0.905f, 0.302f), new(0.905f, 0.302f, 0.302f),
             corner, corner, new(-0.577f, -0.577f, 0.577f), new(0.577f, 0.577f, 0.577f), new(0, 0, 1)],
            [corner, new(0, -0.707f, 0.707f), new(0.707f, 0, 0.707f), new(0.302f, -0.302f, 0.905f), corner, new(-0.707f, 0, 0.707f),
             new(0, 0.707f, 0.707f), new(-0.302f, 0.302f, 0.905f), corner, new(-0.707f, -0.707f, 0), new(0.707f, 0, 0.707f),
             new(-0.577f, -0.577f, 0.577f), corner, new(-0.905f, -0.302f, 0.302f), new(-0.577f, 0.577f, 0.577f), new(-0.707f, 0, 0.707f)],
            [corner, new(0, -0.707f, 0.707f), new(0.707f, 0.707f, 0), new(0.577f, 0.577f, 0.577f), corner, new(-0.577f, 0.577f, 0.577f),
             new(0.302f, 0.905f, 0.302f), new(0, 0.707f, 0.707f), corner, new(-0.577f, -0.577f, -0.577f), new(0.577f, 0.577f, -0.577f),
             new(-0.577f, 0.577f, 0.577f), corner, new(-1, 0, 0), new(0, 1, 0), new(-0.577f, 0.577f, 0.577f)],
        ];
        return [.. columns.SelectMany(column => column)];
    }
}
