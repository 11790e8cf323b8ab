namespace Kestle.Engine.Device.Storage;

/// <summary>
/// Files that only the player's own account may read: folders 0700, files 0600. A file is written whole or not at all:
/// to a temporary file beside it, flushed to the disk, then renamed over the old one.
/// </summary>
internal static class OwnerOnlyFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder if it is missing, and narrows its permissions to the owner if they are wider.</summary>
    public static void EnsureFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, FolderPermissions);
        if (File.GetUnixFileMode(folder) != FolderPermissions) File.SetUnixFileMode(folder, FolderPermissions);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="contents"/> atomically.</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FilePermissions;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>The file's bytes, or null when it does not exist; narrows a file readable by others first.</summary>
    public static byte[]? Read(string path)
    {
        if (!File.Exists(path)) return null;
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != FilePermissions) File.SetUnixFileMode(path, FilePermissions);
        return File.ReadAllBytes(path);
    }

    /// <summary>Moves a file that cannot be read out of the way, keeping it for a person to look at.</summary>
    public static string SetAside(string path)
    {
        var aside = $"{path}.damaged-{Guid.NewGuid():N}";
        File.Move(path, aside);
        return aside;
    }
}
