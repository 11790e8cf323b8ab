using System.Runtime.InteropServices;

namespace Kestle.Engine.Platform;

/// <summary>
/// How the C allocator keeps the memory that native code frees. The software GL driver, the 2D drawing and the server's
/// database allocate and free a great deal of it on many threads. Left to itself, the allocator gives every thread an
/// arena of its own, raises its thresholds after each large block is freed, and keeps the free pages inside an arena:
/// at the end of a new child's first road it held 116 MiB free beside 239 MiB in use. The program calls
/// <see cref="Apply()"/> first thing, before the window and the server start; the runtime's own threads have their
/// arenas by then, so the engine also hands the free pages back once a second (<see cref="QueueGiveBackFree"/>).
/// </summary>
public static partial class NativeAllocator
{
    // The C library's option numbers.
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaCountOption = -8;

    /// <summary>
    /// Blocks from this size up get memory of their own from the system, which goes back to it when they are freed.
    /// It is the allocator's first threshold; setting it stops the allocator from raising it.
    /// </summary>
    public const int MapThresholdBytes = 128 * 1024;

    /// <summary>Free memory at the top of an arena beyond this goes back to the system; set, it is not raised either.</summary>
    public const int TrimThresholdBytes = 128 * 1024;

    /// <summary>The arenas threads share, so that a thread's freed memory serves the others.</summary>
    public const int ArenaCount = 2;

    // The C library's own environment variables for the options set here.
    private static readonly string[] UserSettings =
        ["GLIBC_TUNABLES", "MALLOC_ARENA_MAX", "MALLOC_MMAP_THRESHOLD_", "MALLOC_TRIM_THRESHOLD_"];

    /// <summary>
    /// Sets the allocator's options where the C library has them (glibc on Linux); elsewhere, and where a user set one
    /// through the C library's own environment variables, it changes nothing. Answers whether the options were set.
    /// </summary>
    public static bool Apply() => Apply(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Apply()"/>, reading the environment through <paramref name="environment"/>.</summary>
    internal static bool Apply(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || UserChoseSettings(environment)) return false;
        try
        {
            return mallopt(ArenaCountOption, ArenaCount) == 1
                & mallopt(MapThresholdOption, MapThresholdBytes) == 1
                & mallopt(TrimThresholdOption, TrimThresholdBytes) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives the system back the whole pages of free memory inside the allocator's arenas. The trim threshold reaches
    /// only an arena's top, so the holes that the GL driver's shader compilations and the 2D drawing's freed textures leave
    /// lower down would otherwise stay in the process. It walks each arena under that arena's lock: call it from a worker,
    /// not from the frame's thread. Answers whether memory went back; false also where the C library has no such call.
    /// </summary>
    public static bool GiveBackFree()
    {
        if (!OperatingSystem.IsLinux() || !canTrim) return false;
        try
        {
            return malloc_trim(0) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            canTrim = false;
            return false;
        }
        catch (DllNotFoundException)
        {
            canTrim = false;
            return false;
        }
    }

    /// <summary>Runs <see cref="GiveBackFree"/> on a worker unless one is already under way; allocates nothing.</summary>
    public static void QueueGiveBackFree()
    {
        if (Interlocked.Exchange(ref trimQueued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(Trim.Instance, preferLocal: false);
    }

    private static bool canTrim = true;
    private static int trimQueued;

    private sealed class Trim : IThreadPoolWorkItem
    {
        public static readonly Trim Instance = new();

        public void Execute()
        {
            try
            {
                GiveBackFree();
            }
            finally
            {
                Volatile.Write(ref trimQueued, 0);
            }
        }
    }

    private static bool UserChoseSettings(Func<string, string?> environment) =>
        Array.Exists(UserSettings, name => environment(name) is { Length: > 0 });

    [LibraryImport("libc", SetLastError = false)]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int malloc_trim(nuint pad);
}
