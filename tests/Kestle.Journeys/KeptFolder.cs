using Microsoft.Data.Sqlite;

namespace Kestle.Journeys;

/// <summary>
/// A data folder that outlives each game started in it, for a journey that starts the game again on what the last one
/// left: the same device's files and the same server data. Disposing it deletes the folder.
/// </summary>
internal sealed class KeptFolder : IDisposable
{
    /// <summary>The folder itself.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"kestle-journey-{Guid.NewGuid():N}");

    /// <summary>The database of the game's own server in the folder.</summary>
    public string Database => System.IO.Path.Combine(Path, "server", "kestle.db");

    /// <summary>Starts drive in developer mode in the folder, which is left in place when the session ends.</summary>
    public DriveSession Start(params string[] args) => DriveSession.StartIn(Path, keepFolder: true, args);

    public void Dispose()
    {
        // A journey's own reads of the database leave nothing open on it.
        SqliteConnection.ClearAllPools();
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A folder still held by the game's last process is left to the system's temporary files.
        }
    }
}
