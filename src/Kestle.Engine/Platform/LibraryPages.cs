using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestle.Engine.Platform;

/// <summary>
/// Every page of a native library's code or read-only data that the process once ran or read stays in its resident
/// memory: the software GL's shader compiler (46 MiB of it over a new child's first road, where the builds after the
/// first screens run a few MiB), the GL driver's own start-up and GLSL compiler, the 2D drawing's set-up, the runtime's
/// and the TLS library's. Those pages are the library file's own and never written, so the system can drop them from the
/// process and map them again from its file cache when the process runs or reads them next. <see cref="QueueRelease"/>
/// has them dropped once a screen has come in; what the screen uses comes back as it draws, a handful of minor page
/// faults a frame for its first frames.
/// </summary>
internal static partial class LibraryPages
{
    // The system's advice that the process no longer needs the pages; file pages come back from the file on next use.
    private const int DontNeed = 4;

    private static int queued;

    /// <summary>
    /// Answers the mappings of native shared libraries in a listing in the format of /proc/self/maps that are readable,
    /// private and never writable, code or data: no page of them can hold what the process wrote, but for a page that
    /// the dynamic loader relocated before it made the mapping read-only, which <see cref="Release"/> finds and leaves.
    /// </summary>
    internal static (nint Start, nuint Length)[] Ranges(IEnumerable<string> maps)
    {
        var found = new List<(nint, nuint)>();
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] is not ("r-xp" or "r--p")) continue;
            var path = fields[5].Trim();
            if (!path.StartsWith('/') || path.EndsWith(" (deleted)", StringComparison.Ordinal) || !IsSharedLibrary(path)) continue;
            var bounds = fields[0].Split('-');
            if (bounds.Length != 2
                || !ulong.TryParse(bounds[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(bounds[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
                || end <= start) continue;
            found.Add(((nint)start, (nuint)(end - start)));
        }
        return [.. found];
    }

    // A file named as a shared library is: "name.so", or "name.so." and its version.
    private static bool IsSharedLibrary(string path)
    {
        var name = Path.GetFileName(path);
        var at = name.IndexOf(".so", StringComparison.Ordinal);
        return at > 0 && (at + 3 == name.Length || name[at + 3] == '.');
    }

    /// <summary>
    /// Drops the resident pages of the given mappings from the process, each mapping only while every page of it that
    /// the process holds is still the file's own, none a private copy that something wrote into (a relocation, a
    /// debugger's breakpoint). Answers whether every mapping was dropped; false also where the system has no such call.
    /// </summary>
    internal static bool Release((nint Start, nuint Length)[] mappings)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var all = true;
        try
        {
            using var pages = File.OpenRead("/proc/self/pagemap");
            var entries = new byte[64 * 1024];
            foreach (var (start, length) in mappings)
                all &= OnlyFilePages(pages, entries, start, length) && madvise(start, length, DontNeed) == 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        return all;
    }

    private const int PageSize = 4096;
    private const ulong Present = 1UL << 63;
    private const ulong Swapped = 1UL << 62;
    private const ulong FileOrShared = 1UL << 61;

    // Whether each page of the range that the process holds maps the file, by its entry in the page map: a private copy
    // is either present or swapped out, and neither maps the file.
    private static bool OnlyFilePages(FileStream pages, byte[] entries, nint start, nuint length)
    {
        var first = (ulong)start / PageSize;
        var count = (long)((ulong)length / PageSize);
        for (long done = 0; done < count;)
        {
            var take = (int)Math.Min(count - done, entries.Length / 8);
            pages.Position = (long)(first + (ulong)done) * 8;
            pages.ReadExactly(entries, 0, take * 8);
            for (var i = 0; i < take; i++)
            {
                var entry = BitConverter.ToUInt64(entries, i * 8);
                if ((entry & (Present | Swapped)) != 0 && (entry & FileOrShared) == 0) return false;
            }
            done += take;
        }
        return true;
    }

    /// <summary>
    /// On a worker, unless one is already under way, drops the libraries' resident pages. It reads the process's
    /// mappings afresh each time, so that a library loaded since (the sound's, the network's) is dropped too.
    /// </summary>
    public static void QueueRelease()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(Work.Instance, preferLocal: false);
    }

    private sealed class Work : IThreadPoolWorkItem
    {
        public static readonly Work Instance = new();

        public void Execute()
        {
            try
            {
                var mappings = FindRanges();
                if (mappings.Length > 0) Release(mappings);
            }
            finally
            {
                Volatile.Write(ref queued, 0);
            }
        }

        private static (nint, nuint)[] FindRanges()
        {
            try
            {
                return Ranges(File.ReadAllLines("/proc/self/maps"));
            }
            catch (IOException)
            {
                return [];
            }
            catch (UnauthorizedAccessException)
            {
                return [];
            }
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int madvise(nint address, nuint length, int advice);
}
