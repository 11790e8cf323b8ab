using System.Runtime.CompilerServices;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Hands out the buffers behind chunks, worlds and the mesher, and keeps a ledger of what is live under each label,
/// so that a leak shows as bytes that never come back.
/// </summary>
public static class VoxelMemory
{
    private static readonly long[] liveBytes = new long[4];

    /// <summary>A zero-filled buffer of <paramref name="length"/> elements, counted under its label.</summary>
    public static T[] Allocate<T>(int length, Allocator allocator) where T : unmanaged
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (allocator == Allocator.None) throw new ArgumentException("A buffer needs an allocator label.", nameof(allocator));
        Interlocked.Add(ref liveBytes[(int)allocator], (long)length * Unsafe.SizeOf<T>());
        return length == 0 ? [] : new T[length];
    }

    /// <summary>Gives a buffer from <see cref="Allocate{T}"/> back.</summary>
    public static void Free<T>(T[] buffer, Allocator allocator) where T : unmanaged =>
        Interlocked.Add(ref liveBytes[(int)allocator], -(long)buffer.Length * Unsafe.SizeOf<T>());

    /// <summary>Books bytes taken from or given back to another source, such as a shared pool.</summary>
    internal static void Count(long bytes, Allocator allocator) => Interlocked.Add(ref liveBytes[(int)allocator], bytes);

    /// <summary>The bytes allocated under a label and not freed yet.</summary>
    public static long LiveBytes(Allocator allocator) => Interlocked.Read(ref liveBytes[(int)allocator]);
}
