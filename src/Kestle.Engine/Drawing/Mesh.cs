using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Kestle.Engine.Assets;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// Triangles to draw: one vertex stream (positions, normals, tangents, 8-bit colours, one set of texture coordinates)
/// and one 32-bit index buffer cut into submeshes, each drawn with its own material slot. Front faces run clockwise
/// seen from outside, in the engine's left-handed, y-up space. Whoever replaces or drops a mesh disposes it.
/// </summary>
public sealed class Mesh : IAsset, IDisposable
{
    // Each stream keeps its storage when set again at a size it already holds, so that a mesh rebuilt every frame
    // (particles, lines) allocates only while it grows.
    private Stream<Vector3> vertices;
    private Stream<Vector3> normals;
    private Stream<Vector4> tangents;
    private Stream<Color32> colors;
    private Stream<Vector2> uv;
    private Stream<int> indices;
    private Stream<SubMesh> subMeshes;
    private Stream<int> boneIndices;
    private Matrix4x4[] bindPoses = [];
    private string[] boneNames = [];
    private (Bounds Box, bool Moves)[] boneBounds = [];
    private int boneBoundsVersion = -1;

    // Tangents asked for and not yet computed: nothing draws them, so they are worked out when first read, from the
    // streams as they stood when asked for (a stream changed before then computes them first).
    private bool tangentsDue;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => vertices.Count;

    public ReadOnlySpan<Vector3> Vertices => vertices.Span;

    public ReadOnlySpan<Vector3> Normals => normals.Span;

    public ReadOnlySpan<Vector4> Tangents
    {
        get
        {
            ComputeDueTangents();
            return tangents.Span;
        }
    }

    public ReadOnlySpan<Color32> Colors => colors.Span;

    public ReadOnlySpan<Vector2> UV => uv.Span;

    /// <summary>The whole index buffer; each submesh is a run of it.</summary>
    public ReadOnlySpan<int> Indices => indices.Span;

    public int SubMeshCount => subMeshes.Count;

    /// <summary>For a skinned mesh, the one bone that moves each vertex, as an index into <see cref="BoneNames"/>.</summary>
    public ReadOnlySpan<int> BoneIndices => boneIndices.Span;

    /// <summary>For each bone, the world-to-bone matrix at the pose the vertices were modelled in.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses => bindPoses;

    /// <summary>For each bone, the name of the transform that moves it, by which a skinned renderer finds its bones.</summary>
    public IReadOnlyList<string> BoneNames => boneNames;

    /// <summary>
    /// Makes the mesh skinned: each vertex follows one bone. <paramref name="poses"/> and <paramref name="names"/> give
    /// each bone's bind pose and name.
    /// </summary>
    /// <exception cref="ArgumentException">The streams disagree in length, or a vertex names a bone that is not there.</exception>
    public void SetBones(ReadOnlySpan<int> perVertex, ReadOnlySpan<Matrix4x4> poses, IReadOnlyList<string> names)
    {
        if (perVertex.Length != vertices.Count) throw new ArgumentException($"A bone is needed for each of the {vertices.Count} vertices, not {perVertex.Length}.", nameof(perVertex));
        if (poses.Length != names.Count) throw new ArgumentException($"{poses.Length} bind poses for {names.Count} bone names.", nameof(poses));
        foreach (var bone in perVertex)
        {
            if ((uint)bone >= (uint)names.Count) throw new ArgumentException($"Bone {bone} is not one of the mesh's {names.Count} bones.", nameof(perVertex));
        }
        Changed(ref boneIndices, perVertex);
        bindPoses = poses.ToArray();
        boneNames = [.. names];
    }

    /// <summary>
    /// For each bone, the box around the vertices it moves, as modelled (empty for a bone that moves none): a skinned
    /// renderer carries each box along its bone to find where the figure stands.
    /// </summary>
    internal ReadOnlySpan<(Bounds Box, bool Moves)> BoneBounds
    {
        get
        {
            if (boneBoundsVersion == Version) return boneBounds;
            if (boneBounds.Length != bindPoses.Length) boneBounds = new (Bounds, bool)[bindPoses.Length];
            Array.Clear(boneBounds);
            var positions = vertices.Span;
            var bones = boneIndices.Span;
            for (var i = 0; i < bones.Length && i < positions.Length; i++)
            {
                ref var at = ref boneBounds[bones[i]];
                at = (at.Moves ? at.Box.Encapsulate(positions[i]) : new Bounds(positions[i], Vector3.Zero), true);
            }
            boneBoundsVersion = Version;
            return boneBounds;
        }
    }

    /// <summary>The box around every vertex, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds
    {
        get;
        private set
        {
            if (field == value) return;
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>Set once a renderer that keeps its box from frame to frame was culled by this mesh.</summary>
    internal bool CulledBy;

    /// <summary>The buffers the world drawer last drew the mesh from, so that a draw need not look them up.</summary>
    internal Gl.MeshBuffers? DrawnBuffers;

    private static int culledShapeChanges;

    /// <summary>
    /// Counts the changes to the box, the submeshes or the life of meshes that some renderer keeping its box was culled
    /// by, so that the renderers' list works its boxes out again after any of them.
    /// </summary>
    internal static int CulledShapeChanges => Volatile.Read(ref culledShapeChanges);

    private void ShapeChanged()
    {
        if (CulledBy) Interlocked.Increment(ref culledShapeChanges);
    }

    /// <summary>Bumped by every change, so that a renderer knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Replaces the positions; the other vertex streams must be set to the same length before drawing.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        ComputeDueTangents();
        Changed(ref vertices, positions);
    }

    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        ComputeDueTangents();
        Changed(ref normals, values);
    }

    public void SetTangents(ReadOnlySpan<Vector4> values)
    {
        tangentsDue = false;
        Changed(ref tangents, values);
    }

    public void SetColors(ReadOnlySpan<Color32> values) => Changed(ref colors, values);

    /// <summary>Texture coordinates; only channel 0 exists.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector2> values)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(channel, 0);
        ComputeDueTangents();
        Changed(ref uv, values);
    }

    /// <summary>Replaces the index buffer and its cuts; each submesh is a triangle list within it.</summary>
    /// <exception cref="ArgumentException">A submesh runs outside the buffer, or an index outside the vertices.</exception>
    public void SetIndices(ReadOnlySpan<int> buffer, ReadOnlySpan<SubMesh> cuts)
    {
        CheckCuts(buffer.Length, cuts);
        foreach (var index in buffer)
        {
            if ((uint)index >= (uint)vertices.Count)
                throw new ArgumentException($"Index {index} lies outside the mesh's {vertices.Count} vertices.", nameof(buffer));
        }
        ComputeDueTangents();
        Changed(ref indices, buffer);
        subMeshes.Set(cuts);
        ShapeChanged();
    }

    /// <summary>
    /// Replaces the index buffer with <paramref name="count"/> indices that the caller writes into the span answered,
    /// before anything else reads the mesh. The cuts are checked; the indices are not, so that a builder whose indices
    /// are right by construction (a chunk's mesher) neither copies them twice nor walks them again.
    /// </summary>
    /// <exception cref="ArgumentException">A submesh runs outside the buffer.</exception>
    public Span<int> WriteIndices(int count, ReadOnlySpan<SubMesh> cuts)
    {
        CheckCuts(count, cuts);
        ComputeDueTangents();
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Version++;
        subMeshes.Set(cuts);
        ShapeChanged();
        return indices.Resize(count);
    }

    public SubMesh GetSubMesh(int index) => subMeshes.Span[index];

    /// <summary>The indices of one submesh.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var cut = subMeshes.Span[subMesh];
        return indices.Span.Slice(cut.IndexStart, cut.IndexCount);
    }

    private static void CheckCuts(int length, ReadOnlySpan<SubMesh> cuts)
    {
        foreach (var cut in cuts)
        {
            if (cut.IndexStart < 0 || cut.IndexCount < 0 || cut.IndexStart + cut.IndexCount > length || cut.IndexCount % 3 != 0)
                throw new ArgumentException($"Submesh {cut} does not cut a triangle list out of {length} indices.", nameof(cuts));
        }
    }

    /// <summary>Sets the box directly, for meshes whose drawn shape reaches beyond their vertices (particles).</summary>
    internal void SetBounds(Bounds bounds) => Bounds = bounds;

    /// <summary>
    /// Makes the positions, normals, colours and texture coordinates <paramref name="vertexCount"/> long and the indices
    /// <paramref name="indexCount"/> long, one submesh of them all, and answers that storage to be filled in before
    /// anything reads the mesh: a mesh built again every frame (particles) writes straight into it, with nothing copied
    /// or checked, so its builder must be right by construction.
    /// </summary>
    internal Streams Write(int vertexCount, int indexCount)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (indexCount % 3 != 0) throw new ArgumentException($"{indexCount} indices are no triangle list.", nameof(indexCount));
        ComputeDueTangents();
        Version++;
        subMeshes.Set([new SubMesh(0, indexCount)]);
        ShapeChanged();
        return new Streams(vertices.Resize(vertexCount), normals.Resize(vertexCount), colors.Resize(vertexCount), uv.Resize(vertexCount), indices.Resize(indexCount));
    }

    /// <summary>Gives the streams <see cref="Write"/> fills room for that many vertices and indices, keeping what they hold.</summary>
    internal void Reserve(int vertexCount, int indexCount)
    {
        vertices.Reserve(vertexCount);
        normals.Reserve(vertexCount);
        colors.Reserve(vertexCount);
        uv.Reserve(vertexCount);
        indices.Reserve(indexCount);
    }

    /// <summary>The storage of the streams <see cref="Write"/> answers, to be filled in.</summary>
    internal readonly ref struct Streams(Span<Vector3> positions, Span<Vector3> normals, Span<Color32> colors, Span<Vector2> uv, Span<int> indices)
    {
        public Span<Vector3> Positions { get; } = positions;
        public Span<Vector3> Normals { get; } = normals;
        public Span<Color32> Colors { get; } = colors;
        public Span<Vector2> UV { get; } = uv;
        public Span<int> Indices { get; } = indices;
    }

    public void RecalculateBounds()
    {
        var all = vertices.Span;
        if (all.Length == 0)
        {
            Bounds = default;
            return;
        }
        var last = all[^1].AsVector128Unsafe();
        var (min0, min1, min2, min3) = (last, last, last, last);
        var (max0, max1, max2, max3) = (last, last, last, last);
        // Four floats are read from each vertex on: the fourth belongs to the next vertex and is never looked at, so
        // the last vertex is read apart. Four running boxes keep the processor from waiting on each comparison.
        ref var floats = ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(all));
        var i = 0;
        for (; i + 4 < all.Length; i += 4)
        {
            var a = Vector128.LoadUnsafe(ref floats, (nuint)(i * 3));
            var b = Vector128.LoadUnsafe(ref floats, (nuint)(i * 3 + 3));
            var c = Vector128.LoadUnsafe(ref floats, (nuint)(i * 3 + 6));
            var d = Vector128.LoadUnsafe(ref floats, (nuint)(i * 3 + 9));
            (min0, min1, min2, min3) = (Vector128.Min(min0, a), Vector128.Min(min1, b), Vector128.Min(min2, c), Vector128.Min(min3, d));
            (max0, max1, max2, max3) = (Vector128.Max(max0, a), Vector128.Max(max1, b), Vector128.Max(max2, c), Vector128.Max(max3, d));
        }
        for (; i < all.Length - 1; i++)
        {
            var v = Vector128.LoadUnsafe(ref floats, (nuint)(i * 3));
            min0 = Vector128.Min(min0, v);
            max0 = Vector128.Max(max0, v);
        }
        var min = Vector128.Min(Vector128.Min(min0, min1), Vector128.Min(min2, min3));
        var max = Vector128.Max(Vector128.Max(max0, max1), Vector128.Max(max2, max3));
        Bounds = Bounds.FromMinMax(min.AsVector3(), max.AsVector3());
    }

    /// <summary>
    /// Tangents from positions, normals and texture coordinates: each triangle's direction of growing u, summed per
    /// vertex, made perpendicular to the normal; w carries the handedness of the texture frame. They are computed when
    /// <see cref="Tangents"/> is first read, from the streams as they are now.
    /// </summary>
    /// <exception cref="InvalidOperationException">A vertex lacks a normal or a texture coordinate.</exception>
    public void RecalculateTangents()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var count = vertices.Count;
        if (normals.Count != count || uv.Count != count) throw new InvalidOperationException("Tangents need a normal and a texture coordinate per vertex.");
        tangentsDue = true;
        Version++;
    }

    private void ComputeDueTangents()
    {
        if (!tangentsDue) return;
        tangentsDue = false;
        var count = vertices.Count;
        var positions = vertices.Span;
        var normalsAt = normals.Span;
        var uvs = uv.Span;
        var triangles = indices.Span;
        var tan = ArrayPool<Vector3>.Shared.Rent(count);
        var bitan = ArrayPool<Vector3>.Shared.Rent(count);
        Array.Clear(tan, 0, count);
        Array.Clear(bitan, 0, count);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var e1 = positions[b] - positions[a];
            var e2 = positions[c] - positions[a];
            var d1 = uvs[b] - uvs[a];
            var d2 = uvs[c] - uvs[a];
            var det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            var r = 1f / det;
            var sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            var tdir = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += sdir; tan[b] += sdir; tan[c] += sdir;
            bitan[a] += tdir; bitan[b] += tdir; bitan[c] += tdir;
        }
        var result = tangents.Resize(count);
        for (var i = 0; i < count; i++)
        {
            var n = normalsAt[i];
            var t = tan[i] - n * Vector3.Dot(n, tan[i]);
            t = t.LengthSquared() > 1e-20f ? Vector3.Normalize(t) : Perpendicular(n);
            var w = Vector3.Dot(Vector3.Cross(n, t), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        ArrayPool<Vector3>.Shared.Return(tan);
        ArrayPool<Vector3>.Shared.Return(bitan);
    }

    /// <summary>Drops the mesh's data; a disposed mesh draws nothing and must not be set again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        tangentsDue = false;
        vertices.Release();
        normals.Release();
        tangents.Release();
        colors.Release();
        uv.Release();
        indices.Release();
        subMeshes.Release();
        boneIndices.Release();
        bindPoses = [];
        boneNames = [];
        Version++;
        ShapeChanged();
        Interlocked.Increment(ref disposedCount);
    }

    private static int disposedCount;

    /// <summary>How many meshes have been disposed so far, so that a drawer knows when to free their buffers.</summary>
    internal static int DisposedCount => Volatile.Read(ref disposedCount);

    public override string ToString() => $"{Name} ({vertices.Count} vertices, {subMeshes.Count} submeshes)";

    private void Changed<T>(ref Stream<T> stream, ReadOnlySpan<T> values)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Version++;
        stream.Set(values);
    }

    private static Vector3 Perpendicular(Vector3 n) =>
        Vector3.Normalize(MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));

    /// <summary>
    /// One stream's values: the first <see cref="Count"/> items of storage that only grows. The storage comes from the
    /// shared pool and goes back to it when it grows or the mesh is disposed, so that meshes rebuilt again and again (a
    /// chunk's, a particle system's) do not each leave large arrays for the garbage collector.
    /// </summary>
    private struct Stream<T>
    {
        private T[]? items;

        public int Count { get; private set; }

        public readonly ReadOnlySpan<T> Span => items.AsSpan(0, Count);

        public void Set(ReadOnlySpan<T> values) => values.CopyTo(Resize(values.Length));

        /// <summary>Makes the stream <paramref name="count"/> long and answers its values to fill in.</summary>
        public Span<T> Resize(int count)
        {
            if (items == null || items.Length < count)
            {
                // A stream set again larger is likely to keep changing size (particles): leave it room to grow.
                var room = items is { Length: > 0 } ? Math.Max(count, items.Length * 2) : count;
                var grown = ArrayPool<T>.Shared.Rent(room);
                Release();
                items = grown;
            }
            Count = count;
            return items.AsSpan(0, count);
        }

        /// <summary>Grows the storage to hold at least <paramref name="room"/> items, keeping those it holds.</summary>
        public void Reserve(int room)
        {
            if (room <= 0 || (items != null && items.Length >= room)) return;
            var grown = ArrayPool<T>.Shared.Rent(room);
            var count = Count;
            Span.CopyTo(grown);
            Release();
            items = grown;
            Count = count;
        }

        /// <summary>Gives the storage back to the pool; the stream is empty after.</summary>
        public void Release()
        {
            if (items is { Length: > 0 } held) ArrayPool<T>.Shared.Return(held);
            items = null;
            Count = 0;
        }
    }
}
