using System.Runtime.InteropServices;

namespace Kestle.Dev.Drive;

/// <summary>
/// The C allocator's own account of its heap, over every arena: what it holds in use for the process's native code (the
/// GL driver, the 2D drawing, the runtime) and what it keeps free for reuse without giving it back to the system.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>The bytes in use and the bytes kept free, or nulls where the C library keeps no such account.</summary>
    public static (long? InUse, long? Free) Read()
    {
        try
        {
            var info = mallinfo2();
            return ((long)(info.InUse + info.Mapped), (long)info.Free);
        }
        catch (EntryPointNotFoundException)
        {
            return (null, null);
        }
        catch (DllNotFoundException)
        {
            return (null, null);
        }
    }

    // The C library's layout of the figures, each a size_t.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint FreeChunks;
        public nuint FastChunks;
        public nuint MappedChunks;
        public nuint Mapped;
        public nuint Unused;
        public nuint FastFree;
        public nuint InUse;
        public nuint Free;
        public nuint Releasable;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial MallocInfo mallinfo2();
}
