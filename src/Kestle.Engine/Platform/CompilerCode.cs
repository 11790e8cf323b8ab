using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestle.Engine.Platform;

/// <summary>
/// The software GL builds its shaders with a code-generation library that it loads with the driver, and every page of
/// that library's code that a build ran stays in the process's resident memory: 46 MiB of it from the first seconds of a
/// new child's first road to its end, though the builds after the first screens run a few MiB of it. Those pages are
/// the library file's own and never written, so the system can drop them from the process and map them again from its
/// file cache when a later build runs them. <see cref="QueueRelease"/> has them dropped once a screen has come in.
/// </summary>
internal static partial class CompilerCode
{
    /// <summary>The start of the file name of the software GL's code-generation library.</summary>
    internal const string LibraryName = "libLLVM";

    // The system's advice that the process no longer needs the pages; file pages come back from the file on next use.
    private const int DontNeed = 4;

    private static (nint Start, nuint Length)[]? ranges;
    private static int queued;

    /// <summary>
    /// Answers the library's code mappings in a listing in the format of /proc/self/maps: those that are readable,
    /// executable, private and never writable, so that no page of them can hold what the process wrote.
    /// </summary>
    internal static (nint Start, nuint Length)[] CodeRanges(IEnumerable<string> maps, string library = LibraryName)
    {
        var found = new List<(nint, nuint)>();
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] != "r-xp") continue;
            var path = fields[5].Trim();
            if (!path.StartsWith('/') || path.EndsWith(" (deleted)", StringComparison.Ordinal)) continue;
            if (!Path.GetFileName(path).StartsWith(library, StringComparison.Ordinal)) continue;
            var bounds = fields[0].Split('-');
            if (bounds.Length != 2
                || !ulong.TryParse(bounds[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(bounds[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var end)
                || end <= start) continue;
            found.Add(((nint)start, (nuint)(end - start)));
        }
        return [.. found];
    }

    /// <summary>
    /// Drops the resident pages of the given code mappings from the process, each mapping only while every page of it
    /// that the process holds is still the file's own, none a private copy that something wrote into (a debugger's
    /// breakpoint). Answers whether every mapping was dropped; false also where the system has no such call.
    /// </summary>
    internal static bool Release((nint Start, nuint Length)[] code)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var all = true;
        try
        {
            using var pages = File.OpenRead("/proc/self/pagemap");
            foreach (var (start, length) in code)
                all &= OnlyFilePages(pages, start, length) && madvise(start, length, DontNeed) == 0;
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
    private static bool OnlyFilePages(FileStream pages, nint start, nuint length)
    {
        var entries = new byte[64 * 1024];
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
    /// On a worker, unless one is already under way, drops the library's resident code; it finds the library's mappings
    /// the first time, and does nothing where the process has not loaded it.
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
                ranges ??= FindRanges();
                if (ranges.Length > 0) Release(ranges);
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
                return CodeRanges(File.ReadLines("/proc/self/maps"));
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
