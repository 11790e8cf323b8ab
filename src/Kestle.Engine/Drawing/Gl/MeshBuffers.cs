using Kestle.Engine.Mathematics;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>A mesh uploaded to GL: one interleaved vertex buffer and one 32-bit index buffer, made again when the mesh changes.</summary>
internal sealed unsafe class MeshBuffers
{
    // Position 3, normal 3, uv 2, bone 1, then four colour bytes.
    private const int FloatsPerVertex = 10;
    private const uint Stride = FloatsPerVertex * sizeof(float);

    private readonly GL gl;

    /// <summary>The GL context the buffers live in.</summary>
    public GL Context => gl;

    // The interleaved vertices of the upload under way, in one buffer for every mesh the drawing thread uploads: a mesh
    // changed every frame uploads without allocating, and no mesh keeps a copy of its vertices once GL has them.
    [ThreadStatic]
    private static float[]? interleaved;

    public MeshBuffers(GL gl)
        : this(gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer())
    {
    }

    /// <summary>Buffers on names made ahead and not yet used: a vertex array, and the vertex and index buffers.</summary>
    public MeshBuffers(GL gl, uint array, uint vertices, uint indices)
    {
        this.gl = gl;
        Array = array;
        Vertices = vertices;
        Indices = indices;
        GlObjects.Made(GlKind.VertexArray);
        GlObjects.Made(GlKind.Buffer);
        GlObjects.Made(GlKind.Buffer);
        gl.BindVertexArray(Array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, Vertices);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, Indices);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, Stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 3, VertexAttribPointerType.Float, false, Stride, (void*)12);
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 2, VertexAttribPointerType.Float, false, Stride, (void*)24);
        gl.EnableVertexAttribArray(3);
        gl.VertexAttribPointer(3, 1, VertexAttribPointerType.Float, false, Stride, (void*)32);
        gl.EnableVertexAttribArray(4);
        gl.VertexAttribPointer(4, 4, VertexAttribPointerType.UnsignedByte, true, Stride, (void*)36);
        gl.BindVertexArray(0);
    }

    public uint Array { get; }

    public uint Vertices { get; }

    public uint Indices { get; }

    /// <summary>The mesh version uploaded, or −1 before the first upload.</summary>
    public int Version { get; private set; } = -1;

    public void Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        if (interleaved is null || interleaved.Length < count * FloatsPerVertex) interleaved = new float[count * FloatsPerVertex];
        var data = interleaved;
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UV;
        var colors = mesh.Colors;
        var bones = mesh.BoneIndices;
        for (var i = 0; i < count; i++)
        {
            var o = i * FloatsPerVertex;
            var p = positions[i];
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            var uv = i < uvs.Length ? uvs[i] : default;
            var c = i < colors.Length ? colors[i] : new Color32(255, 255, 255);
            data[o] = p.X; data[o + 1] = p.Y; data[o + 2] = p.Z;
            data[o + 3] = n.X; data[o + 4] = n.Y; data[o + 5] = n.Z;
            data[o + 6] = uv.X; data[o + 7] = uv.Y;
            data[o + 8] = i < bones.Length ? bones[i] : 0f;
            data[o + 9] = BitConverter.Int32BitsToSingle(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        }
        gl.BindVertexArray(Array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, Vertices);
        gl.BufferData<float>(BufferTargetARB.ArrayBuffer, data.AsSpan(0, count * FloatsPerVertex), BufferUsageARB.StaticDraw);
        gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, mesh.Indices, BufferUsageARB.StaticDraw);
        gl.BindVertexArray(0);
        var bytes = (long)count * Stride + (long)mesh.Indices.Length * sizeof(int);
        GlObjects.Resized(GlKind.Buffer, bytes - storedBytes);
        storedBytes = bytes;
        Version = mesh.Version;
    }

    public bool Released { get; private set; }

    /// <summary>The drawer's number of the frame that last drew it.</summary>
    public int LastDrawnFrame { get; set; }

    private long storedBytes;

    public void Release()
    {
        if (Released) return;
        Released = true;
        gl.DeleteVertexArray(Array);
        gl.DeleteBuffer(Vertices);
        gl.DeleteBuffer(Indices);
        GlObjects.Deleted(GlKind.VertexArray);
        GlObjects.Deleted(GlKind.Buffer, storedBytes);
        GlObjects.Deleted(GlKind.Buffer);
        storedBytes = 0;
    }
}
