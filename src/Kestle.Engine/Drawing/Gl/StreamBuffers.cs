using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Buffers the drawing writes anew every frame (the matrices of instanced draws' copies, the bones of skinned ones),
/// kept from frame to frame and written in place. Storage made anew for every upload had the software GL free and
/// allocate it each frame, and the C allocator answer each free by handing the pages back, which the next upload
/// faulted in again. An upload goes into a buffer that neither its own frame nor the one before wrote, so that no draw
/// still queued reads what it overwrites: the driver would finish such draws before the write. A buffer grows to a
/// power of two that holds its upload and keeps that size; at a sweep, one that no upload wrote for a while is deleted,
/// and one whose uploads since the last sweep would fit in a quarter of it is made smaller.
/// </summary>
internal sealed unsafe class StreamBuffers
{
    /// <summary>The least storage a buffer is given.</summary>
    internal const long LeastBytes = 4096;

    // The most a single upload call hands over: a larger one makes the game's thread wait until the GL driver's thread
    // has run everything queued before it.
    private const int UploadChunk = 4096;

    private readonly List<Slot> slots = [];
    private GL? gl;
    // The drawer's frames, counted here, so that a host that draws a game frame more than once keeps them apart.
    private int drawn;

    /// <summary>How many buffers stand.</summary>
    public int Count => slots.Count;

    /// <summary>The storage of every buffer, in bytes.</summary>
    public long Bytes
    {
        get
        {
            var bytes = 0L;
            foreach (var slot in slots) bytes += slot.Capacity;
            return bytes;
        }
    }

    /// <summary>How many times the last drawn frame gave a buffer new storage.</summary>
    public int LastStorageMade { get; private set; }

    /// <summary>Starts a frame drawn with <paramref name="context"/>; a new context holds none of the last one's buffers.</summary>
    public void BeginFrame(GL context)
    {
        if (!ReferenceEquals(gl, context)) Forget();
        gl = context;
        drawn++;
        LastStorageMade = 0;
    }

    /// <summary>Puts <paramref name="data"/> into a buffer that no draw still queued reads, and answers its name.</summary>
    public uint Upload(ReadOnlySpan<byte> data, int frame)
    {
        var gl = this.gl!;
        var at = Free();
        var slot = slots[at];
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, slot.Name);
        if (slot.Capacity < data.Length)
        {
            Resize(slot, Grown(data.Length));
        }
        fixed (byte* bytes = data)
        {
            for (var offset = 0; offset < data.Length; offset += UploadChunk)
            {
                var size = Math.Min(UploadChunk, data.Length - offset);
                gl.BufferSubData(BufferTargetARB.ArrayBuffer, offset, (nuint)size, bytes + offset);
            }
        }
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
        slot.WrittenDrawn = drawn;
        slot.WrittenFrame = frame;
        slot.Peak = Math.Max(slot.Peak, data.Length);
        return slot.Name;
    }

    /// <summary>
    /// Deletes the buffers that no upload wrote for more than <paramref name="unusedFrames"/> game frames before
    /// <paramref name="frame"/> (or that were written after it, by a clock since started again), and makes smaller each
    /// one whose uploads since the last sweep would fit in a quarter of it.
    /// </summary>
    public void Sweep(int frame, int unusedFrames)
    {
        var gl = this.gl;
        if (gl is null) return;
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (frame - slot.WrittenFrame > unusedFrames || slot.WrittenFrame > frame)
            {
                gl.DeleteBuffer(slot.Name);
                GlObjects.Deleted(GlKind.Buffer, slot.Capacity);
                slots.RemoveAt(i);
                continue;
            }
            // New storage leaves the old to the draws still queued that read it.
            if (slot.Peak > 0 && slot.Peak * 4L <= slot.Capacity && slot.Capacity > LeastBytes)
            {
                gl.BindBuffer(BufferTargetARB.ArrayBuffer, slot.Name);
                Resize(slot, Grown(slot.Peak));
                gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
            }
            slot.Peak = 0;
        }
    }

    /// <summary>Forgets the buffers without deleting them, as a new context starts: their names may be its own.</summary>
    public void Forget()
    {
        slots.Clear();
    }

    /// <summary>The storage a buffer is given for an upload of <paramref name="bytes"/>.</summary>
    internal static long Grown(long bytes) => Math.Max(LeastBytes, (long)System.Numerics.BitOperations.RoundUpToPowerOf2((ulong)bytes));

    // The first buffer that neither this frame nor the one before wrote, a new one if none is: frames that upload the
    // same few times take turns at the first buffers, and those a crowded moment added go unused and are swept.
    private int Free()
    {
        for (var at = 0; at < slots.Count; at++)
        {
            if (slots[at].WrittenDrawn < drawn - 1) return at;
        }
        var name = gl!.GenBuffer();
        GlObjects.Made(GlKind.Buffer);
        slots.Add(new Slot(name) { WrittenDrawn = int.MinValue });
        return slots.Count - 1;
    }

    // Gives the bound buffer new storage of the size, the contents left undefined.
    private void Resize(Slot slot, long capacity)
    {
        gl!.BufferData(BufferTargetARB.ArrayBuffer, (nuint)capacity, (void*)0, BufferUsageARB.DynamicDraw);
        GlObjects.Resized(GlKind.Buffer, capacity - slot.Capacity);
        slot.Capacity = capacity;
        LastStorageMade++;
    }

    private sealed class Slot(uint name)
    {
        public uint Name { get; } = name;

        public long Capacity;

        // The drawer's frame and the game's frame that last wrote it.
        public int WrittenDrawn;
        public int WrittenFrame;

        // The largest upload since the last sweep.
        public int Peak;
    }
}
