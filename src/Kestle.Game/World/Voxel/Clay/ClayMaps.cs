/*
 * Carries the lookup tables that meshing code reads, such as the opposite directions ClayFaceIndex
 * uses to pick merge bits. The struct holds only references, so passing it around is cheap and its
 * copies all see the same arrays. Tables with rows of uneven length are stored as a span array
 * plus one byte array, and the row methods slice the second by the first. The arrays must stay
 * allocated for as long as a copy is in use.
 */
using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The mesher's fixed tables as flat arrays for its job; a jagged table is one span per row over one byte array.
/// The arrays belong to the <see cref="ClayMapsBridge"/> that made them.
/// </summary>
public readonly record struct ClayMaps
{
    public readonly float3[] cornerNormals;
    public readonly Quaternion[] cornerNormalsQuads;
    public readonly QuadCornerNeighborFlags[] cornerNormalsNeighbors;
    public readonly float3[] faceNormals;
    public readonly Quaternion[] faceRotations;
    /// <summary>
    /// ClayFaceIndex builds the face for direction d only when the merge bit numbered by entry d is
    /// clear, so a wrong entry hides or shows the wrong face.
    /// </summary>
    public readonly byte[] faceOppositeDirections;
    public readonly ArraySpan[] faceExistenceSpans;
    public readonly byte[] faceExistenceArray;
    public readonly ArraySpan[] cubeToFaceSpans;
    public readonly byte[] cubeToFaceArray;
    public readonly ArraySpan[] facePatchSpans;
    public readonly byte[] facePatchArray;
    public readonly ArraySpan[] edgeQuadTrianglesSpans;
    public readonly byte[] edgeQuadTrianglesArray;

    /// <summary>
    /// Stores the arrays without copying them. Each span array must come from the same remapping as
    /// the byte array after it, or the rows would slice foreign bytes.
    /// </summary>
    public ClayMaps(float3[] cornerNormals, Quaternion[] cornerNormalsQuads, QuadCornerNeighborFlags[] cornerNormalsNeighbors, float3[] faceNormals, Quaternion[] faceRotations, byte[] faceOppositeDirections, ArraySpan[] faceExistenceSpans, byte[] faceExistenceArray, ArraySpan[] cubeToFaceSpans, byte[] cubeToFaceArray, ArraySpan[] facePatchSpans, byte[] facePatchArray, ArraySpan[] edgeQuadTrianglesSpans, byte[] edgeQuadTrianglesArray)
    {
        this.cornerNormals = cornerNormals;
        this.cornerNormalsQuads = cornerNormalsQuads;
        this.cornerNormalsNeighbors = cornerNormalsNeighbors;
        this.faceNormals = faceNormals;
        this.faceRotations = faceRotations;
        this.faceOppositeDirections = faceOppositeDirections;
        this.faceExistenceSpans = faceExistenceSpans;
        this.faceExistenceArray = faceExistenceArray;
        this.cubeToFaceSpans = cubeToFaceSpans;
        this.cubeToFaceArray = cubeToFaceArray;
        this.facePatchSpans = facePatchSpans;
        this.facePatchArray = facePatchArray;
        this.edgeQuadTrianglesSpans = edgeQuadTrianglesSpans;
        this.edgeQuadTrianglesArray = edgeQuadTrianglesArray;
    }

    public ReadOnlySpan<byte> FaceExistence(int mask) => Row(faceExistenceSpans, faceExistenceArray, mask);

    public ReadOnlySpan<byte> CubeToFace(int direction) => Row(cubeToFaceSpans, cubeToFaceArray, direction);

    public ReadOnlySpan<byte> FacePatch(int patch) => Row(facePatchSpans, facePatchArray, patch);

    public ReadOnlySpan<byte> EdgeQuadTriangles(int side) => Row(edgeQuadTrianglesSpans, edgeQuadTrianglesArray, side);

    /// <summary>
    /// Returns a view into the flat array, so a lookup allocates nothing. With a span of start 2
    /// and length 3, the row is bytes 2 to 4; a span of length 0 gives an empty row.
    /// </summary>
    private static ReadOnlySpan<byte> Row(ArraySpan[] spans, byte[] flat, int row)
    {
        var span = spans[row];
        return flat.AsSpan(span.start, span.length);
    }
}
