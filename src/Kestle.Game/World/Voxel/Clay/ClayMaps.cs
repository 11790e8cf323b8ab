using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The mesher's fixed tables as flat arrays for its job; a jagged table is one span per row over one byte array.
/// The arrays belong to the <see cref="ClayMapsBridge"/> that made them.
/// </summary>
public readonly record struct ClayMaps(
    float3[] cornerNormals,
    Quaternion[] cornerNormalsQuads,
    QuadCornerNeighborFlags[] cornerNormalsNeighbors,
    float3[] faceNormals,
    Quaternion[] faceRotations,
    byte[] faceOppositeDirections,
    ArraySpan[] faceExistenceSpans,
    byte[] faceExistenceArray,
    ArraySpan[] cubeToFaceSpans,
    byte[] cubeToFaceArray,
    ArraySpan[] facePatchSpans,
    byte[] facePatchArray,
    ArraySpan[] edgeQuadTrianglesSpans,
    byte[] edgeQuadTrianglesArray)
{
    public ReadOnlySpan<byte> FaceExistence(int mask) => Row(faceExistenceSpans, faceExistenceArray, mask);

    public ReadOnlySpan<byte> CubeToFace(int direction) => Row(cubeToFaceSpans, cubeToFaceArray, direction);

    public ReadOnlySpan<byte> FacePatch(int patch) => Row(facePatchSpans, facePatchArray, patch);

    public ReadOnlySpan<byte> EdgeQuadTriangles(int side) => Row(edgeQuadTrianglesSpans, edgeQuadTrianglesArray, side);

    private static ReadOnlySpan<byte> Row(ArraySpan[] spans, byte[] flat, int row)
    {
        var span = spans[row];
        return flat.AsSpan(span.start, span.length);
    }
}
