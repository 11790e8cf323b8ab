namespace Kestle;

/// <summary>Makes sure the data folder can hold the player's files before anything is written there.</summary>
internal static class DataFolder
{
    /// <summary>Creates <paramref name="folder"/> when it is missing and writes a probe file into it.</summary>
    public static bool TryPrepare(string folder, out string error)
    {
        try
        {
            // The folder holds the player's account and the local server's database: a new one is the player's alone.
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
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
