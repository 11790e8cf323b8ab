using System.Diagnostics;
using System.Globalization;

namespace Kestle.Server.Hosting;

/// <summary>
/// Working folders among the temporary files that a process makes and deletes itself: a voice's, a rehearsal's. Each
/// is named after its process, so that one left behind by a process that ended before its clean-up ran (killed, or
/// closed while a voice spoke) can be told from one still in use, and goes at the next process's sweep.
/// </summary>
internal static class ProcessFolders
{
    // Older builds named such folders by a new id alone; none of their voices or rehearsals lasts anywhere near this.
    private static readonly TimeSpan UnnamedAge = TimeSpan.FromHours(1);

    /// <summary>A new working folder's path for this process, under <paramref name="parent"/>.</summary>
    public static string New(string parent, string prefix) =>
        Path.Combine(parent, $"{prefix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");

    /// <summary>
    /// Sweeps as <see cref="SweepLeftBehind"/> does, now, and lets a parent that cannot be read wait for the next sweep.
    /// </summary>
    public static void TrySweepLeftBehind(string parent, string prefix)
    {
        try
        {
            SweepLeftBehind(parent, prefix, TimeProvider.System.GetUtcNow().UtcDateTime);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The folders wait for the next sweep.
        }
    }

    /// <summary>Deletes a working folder and all it holds; one that cannot go is left to the system's temporary files.</summary>
    public static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Left to the system.
        }
    }

    /// <summary>
    /// Deletes the folders under <paramref name="parent"/> named <paramref name="prefix"/> of processes that are no
    /// longer running, and those of the older naming, by an id alone, unchanged for an hour. Any other name is left
    /// alone, and so is a folder that cannot be deleted.
    /// </summary>
    public static void SweepLeftBehind(string parent, string prefix, DateTime utcNow)
    {
        foreach (var folder in Directory.EnumerateDirectories(parent, prefix + "*"))
        {
            if (!LeftBehind(folder, Path.GetFileName(folder.AsSpan())[prefix.Length..], utcNow))
                continue;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Another process's sweep took it first, or it is not ours to delete.
            }
        }
    }

    private static bool LeftBehind(string folder, ReadOnlySpan<char> rest, DateTime utcNow)
    {
        if (rest.Length == 32 && Guid.TryParseExact(rest, "N", out _))
            return utcNow - Directory.GetLastWriteTimeUtc(folder) > UnnamedAge;
        var dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var process)
            && !IsRunning(process);
    }

    private static bool IsRunning(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
