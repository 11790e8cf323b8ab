/*
 * Builds the ClayMaps tables by copying those of ClayMapsStore, so a job reads its own arrays
 * rather than the shared ones. The constructor copies the plain tables directly, flattens the
 * jagged ones through Remap, and hands the same arrays to Data. A bridge made by the public
 * constructor takes its arrays from VoxelMemory and must be disposed after the last reader of Data
 * is done. Kept takes the uncounted path instead, with ordinary managed arrays that need no
 * release.
 */
using System.Numerics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Copies the fixed tables into flat arrays for one meshing job and owns them until disposed.</summary>
public sealed class ClayMapsBridge : IDisposable
{
    private readonly Allocator allocator;
    /// <summary>
    /// True when the arrays came from VoxelMemory; Copy and Free must both follow it, so that only
    /// arrays allocated there are given back there.
    /// </summary>
    private readonly bool counted;
    private float3[]? cornerNormals;
    private Quaternion[]? cornerNormalsQuads;
    private QuadCornerNeighborFlags[]? cornerNormalsNeighbors;
    private float3[]? faceNormals;
    private Quaternion[]? faceRotations;
    private byte[]? faceOppositeDirections;
    private ArraySpan[]? faceExistenceSpans;
    private byte[]? faceExistenceArray;
    private ArraySpan[]? cubeToFaceSpans;
    private byte[]? cubeToFaceArray;
    private ArraySpan[]? facePatchSpans;
    private byte[]? facePatchArray;
    private ArraySpan[]? edgeQuadTrianglesSpans;
    private byte[]? edgeQuadTrianglesArray;

    public ClayMapsBridge(Allocator allocator) : this(allocator, counted: true) { }

    private ClayMapsBridge(Allocator allocator, bool counted)
    {
        this.allocator = allocator;
        this.counted = counted;
        cornerNormals = Copy(ClayMapsStore.CornerNormals);
        cornerNormalsQuads = Copy(ClayMapsStore.CornerNormalsQuads);
        cornerNormalsNeighbors = Copy(ClayMapsStore.CornerNormalsNeighbors);
        faceNormals = Copy(ClayMapsStore.FaceNormals);
        faceRotations = Copy(ClayMapsStore.FaceRotations);
        faceOppositeDirections = Copy(ClayMapsStore.FaceOppositeDirections);
        (faceExistenceSpans, faceExistenceArray) = CopyRows(ClayMapsStore.FaceExistence);
        (cubeToFaceSpans, cubeToFaceArray) = CopyRows(ClayMapsStore.CubeToFace);
        (facePatchSpans, facePatchArray) = CopyRows(ClayMapsStore.FacePatch);
        (edgeQuadTrianglesSpans, edgeQuadTrianglesArray) = CopyRows(ClayMapsStore.EdgeQuadTriangles);
        // Data shares these arrays with the fields: the fields exist so that Dispose can release
        // them, while readers go through Data.
        Data = new ClayMaps(
            cornerNormals, cornerNormalsQuads, cornerNormalsNeighbors, faceNormals, faceRotations, faceOppositeDirections,
            faceExistenceSpans, faceExistenceArray, cubeToFaceSpans, cubeToFaceArray,
            facePatchSpans, facePatchArray, edgeQuadTrianglesSpans, edgeQuadTrianglesArray);
    }

    public ClayMaps Data { get; }

    /// <summary>The fixed tables for the whole run: built once, never freed, and left out of the voxel memory ledger.</summary>
    internal static ClayMaps Kept() => new ClayMapsBridge(Allocator.Persistent, counted: false).Data;

    /// <summary>One span per row (start = bytes gathered before it) and all rows back to back.</summary>
    public static (ArraySpan[] Spans, byte[] Flat) Remap(byte[][] rows)
    {
        var spans = new ArraySpan[rows.Length];
        var flat = new List<byte>();
        for (var i = 0; i < rows.Length; i++)
        {
            // The start is taken before the row is appended. Rows of lengths 2, 0 and 3 give the
            // spans (0, 2), (2, 0) and (2, 3) over five bytes, so an empty row still keeps its
            // index.
            spans[i] = new ArraySpan(flat.Count, rows[i].Length);
            flat.AddRange(rows[i]);
        }
        return (spans, flat.ToArray());
    }

    /// <summary>
    /// Clears only the bridge's own fields; Data still refers to the released arrays, so it must
    /// not be read afterwards.
    /// </summary>
    public void Dispose()
    {
        Free(ref cornerNormals);
        Free(ref cornerNormalsQuads);
        Free(ref cornerNormalsNeighbors);
        Free(ref faceNormals);
        Free(ref faceRotations);
        Free(ref faceOppositeDirections);
        Free(ref faceExistenceSpans);
        Free(ref faceExistenceArray);
        Free(ref cubeToFaceSpans);
        Free(ref cubeToFaceArray);
        Free(ref facePatchSpans);
        Free(ref facePatchArray);
        Free(ref edgeQuadTrianglesSpans);
        Free(ref edgeQuadTrianglesArray);
    }

    private (ArraySpan[], byte[]) CopyRows(byte[][] rows)
    {
        // Remap returns plain arrays, so both are copied once more to put them under the same
        // ownership as the other tables.
        var (spans, flat) = Remap(rows);
        return (Copy(spans), Copy(flat));
    }

    private T[] Copy<T>(T[] source) where T : unmanaged
    {
        if (!counted) return [.. source];
        var array = VoxelMemory.Allocate<T>(source.Length, allocator);
        source.CopyTo(array, 0);
        return array;
    }

    private void Free<T>(ref T[]? array) where T : unmanaged
    {
        // A field already released is null, which makes a second Dispose do nothing.
        if (array is null) return;
        if (counted) VoxelMemory.Free(array, allocator);
        array = null;
    }
}
