namespace Kestle.Engine.Drawing.Gl;

/// <summary>What the engine's own GL objects are, by kind.</summary>
internal enum GlKind
{
    Program,
    Texture,
    Buffer,
    VertexArray,
    Framebuffer,
    Renderbuffer,
}

/// <summary>
/// A ledger of the GL objects the engine has made and not yet deleted, with the bytes of storage it asked the driver
/// for: the driver keeps that storage in the process's own memory, where no other figure shows it. Only the drawing
/// thread writes it.
/// </summary>
internal static class GlObjects
{
    private static readonly int[] Live = new int[Enum.GetValues<GlKind>().Length];
    private static readonly long[] Stored = new long[Live.Length];

    /// <summary>How many objects of <paramref name="kind"/> stand made and not deleted.</summary>
    public static int Count(GlKind kind) => Live[(int)kind];

    /// <summary>The storage bytes asked for by objects of <paramref name="kind"/> that still stand.</summary>
    public static long Bytes(GlKind kind) => Stored[(int)kind];

    /// <summary>Every kind's count and bytes, one "kind count bytes" a line.</summary>
    public static string Describe() => string.Join('\n', Enum.GetValues<GlKind>().Select(kind => $"{kind} {Count(kind)} {Bytes(kind)}"));

    public static void Made(GlKind kind, long bytes = 0)
    {
        Live[(int)kind]++;
        Stored[(int)kind] += bytes;
    }

    public static void Deleted(GlKind kind, long bytes = 0)
    {
        Live[(int)kind]--;
        Stored[(int)kind] -= bytes;
    }

    /// <summary>Storage of a standing object grew or shrank by <paramref name="bytes"/>.</summary>
    public static void Resized(GlKind kind, long bytes) => Stored[(int)kind] += bytes;

    /// <summary>
    /// Forgets every object, as a window's new context starts: it holds none yet, and the last context's objects went
    /// with it.
    /// </summary>
    public static void NewContext()
    {
        Array.Clear(Live);
        Array.Clear(Stored);
    }
}
