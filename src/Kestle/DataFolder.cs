namespace Kestle;

/// <summary>Makes sure the data folder can hold the player's files before anything is written there.</summary>
internal static class DataFolder
{
    /// <summary>Creates <paramref name="folder"/> when it is missing and writes a probe file into it.</summary>
    public static bool TryPrepare(string folder, out string error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            error = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"--data: the data folder '{folder}' cannot be written ({exception.Message.TrimEnd('.')})";
            return false;
        }
    }
}
