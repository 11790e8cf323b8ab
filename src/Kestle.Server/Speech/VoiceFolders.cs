using Kestle.Server.Hosting;

namespace Kestle.Server.Speech;

/// <summary>
/// The voices' working folders among the temporary files, named after their process (<see cref="ProcessFolders"/>):
/// one left behind by a process that ended while a voice spoke (a game closed while a question was spoken ahead, whose
/// clean-up never ran) goes at the next process's first text.
/// </summary>
internal static class VoiceFolders
{
    private const string Prefix = "kestle-speech-";
    private static int swept;

    /// <summary>A new working folder's path for this process, under <paramref name="parent"/>.</summary>
    public static string New(string parent) => ProcessFolders.New(parent, Prefix);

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

    /// <summary>Deletes the voices' working folders under <paramref name="parent"/> that their processes left behind.</summary>
    public static void SweepLeftBehind(string parent) =>
        ProcessFolders.SweepLeftBehind(parent, Prefix, TimeProvider.System.GetUtcNow().UtcDateTime);
}
