using System.Runtime.InteropServices;

namespace Kestle.Server.Tls;

/// <summary>
/// A file that holds a secret, replaced whole: written beside its place, readable by its owner alone from the moment it
/// exists, flushed to the disk and only then renamed over the old one, so that a power cut leaves the old file or the
/// new one, never a part of either.
/// </summary>
internal static partial class OwnerOnlyFile
{
    /// <summary>Read and write for the owner, nothing for anyone else.</summary>
    public const UnixFileMode Permissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Linux's open flags, the same on x86-64 and Arm64: read only, and closed in any program the server starts.
    private const int ReadOnlyClosedOnExec = 0x80000;

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> writes into the stream it is given.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        var temporary = path + ".new";
        // One left by a write that was cut short may have been made readable by others: it goes, and this one is made new.
        File.Delete(temporary);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = Permissions;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // The rename is written in the folder, which keeps it across a power cut once flushed. A folder that cannot be flushed
    // risks no more than the old file, or none, after a cut: the next start reads it or makes another.
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var descriptor = open(folder, ReadOnlyClosedOnExec);
        if (descriptor < 0)
            return;
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
