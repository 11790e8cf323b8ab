using System.Diagnostics;
using System.Globalization;

namespace Kestle.Server.Speech;

/// <summary>
/// The voices' working folders among the temporary files. Each is named after the process that made it, so that one
/// left behind by a process that ended while a voice spoke (a game closed while a question was spoken ahead, whose
/// clean-up never ran) can be told from one still in use, and goes at the next process's first text.
/// </summary>
internal static class VoiceFolders
{
    private const string Prefix = "kestle-speech-";
    private static int swept;

    /// <summary>A new working folder's path for this process, under <paramref name="parent"/>.</summary>
    public static string New(string parent) =>
        Path.Combine(parent, $"{Prefix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");

    /// <summary>Runs <see cref="SweepLeftBehind"/> over <paramref name="parent"/> once in this process.</summary>
    public static void SweepOnce(string parent)
    {
        if (Interlocked.Exchange(ref swept, 1) != 0)
            return;
        try
        {
            SweepLeftBehind(parent);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The voice speaks all the same; the folders wait for the next process.
        }
    }

    /// <summary>
    /// Deletes the working folders under <paramref name="parent"/> of processes that are no longer running. A folder
    /// whose name names no process is left alone.
    /// </summary>
    public static void SweepLeftBehind(string parent)
    {
        foreach (var folder in Directory.EnumerateDirectories(parent, Prefix + "*"))
        {
            var rest = Path.GetFileName(folder.AsSpan())[Prefix.Length..];
            var dash = rest.IndexOf('-');
            if (dash <= 0 || !int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var process)
                || IsRunning(process))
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
