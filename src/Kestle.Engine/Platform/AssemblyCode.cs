namespace Kestle.Engine.Platform;

/// <summary>
/// The runtime maps the code that each assembly was compiled to ahead of time from the assembly's file, and every page
/// of it that ran stays in the process's resident memory, the start's, the sign-up's and every screen's visited once
/// alike, though a screen runs a small part of it. Those pages are the file's own and never written, so the system can
/// drop them from the process and map them again from its file cache when the code runs again. <see cref="QueueRelease"/>
/// has them dropped once a screen has come in, whichever GL draws it. The read-only view of each whole file that the
/// runtime reads metadata and method bodies from stays: dropped too, a race's frames took more of the main thread in
/// the seconds after it came in.
/// </summary>
internal static class AssemblyCode
{
    private static int queued;

    /// <summary>
    /// Answers the assemblies' code mappings in a listing in the format of /proc/self/maps that can never have held what
    /// the process wrote: readable, private and not writable.
    /// </summary>
    internal static (nint Start, nuint Length)[] Ranges(IEnumerable<string> maps)
    {
        var found = new List<(nint, nuint)>();
        foreach (var line in maps)
            if (LibraryPages.TryReadFileMapping(line, out var mapping) && mapping.Access is "r-xp" or "r--p"
                && mapping.Path.EndsWith(".dll", StringComparison.Ordinal))
                found.Add((mapping.Start, mapping.Length));
        return [.. found];
    }

    /// <summary>
    /// On a worker, unless one is already under way, drops the assemblies' resident code. It reads the
    /// process's mappings afresh each time, since assemblies load as the game goes.
    /// </summary>
    public static void QueueRelease()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                var mappings = Ranges(File.ReadAllLines("/proc/self/maps"));
                if (mappings.Length > 0) LibraryPages.Release(mappings);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
            }
            finally
            {
                Volatile.Write(ref queued, 0);
            }
        }, null);
    }
}
