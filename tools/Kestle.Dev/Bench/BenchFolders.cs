namespace Kestle.Dev.Bench;

/// <summary>The bench's own data folders under the system's temporary files.</summary>
internal static class BenchFolders
{
    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder a process still held is left for the system's temporary files.
        }
    }
}
