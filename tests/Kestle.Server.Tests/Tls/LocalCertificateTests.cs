/*
 * Checks how the server keeps its certificate on disk, through LocalCertificate.LoadOrCreate and
 * the OwnerOnlyFile.Replace call for writing a file. The tests share one temporary folder per test
 * instance and look at the kept file, its mode and whatever else lies in the folder afterwards.
 * WholeFile makes a real certificate through the same LoadOrCreate, so a test that uses it starts
 * from a valid file.
 */
using Kestle.Server.Tls;

namespace Kestle.Server.Tests.Tls;

public sealed class LocalCertificateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases never see one another's files,
    /// and Dispose removes the folder after each.
    /// </summary>
    private readonly string folder = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "kestle-certificate-test-" + Guid.NewGuid().ToString("N"))).FullName;

    private string Kept => Path.Combine(folder, "server-certificate.pfx");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("random bytes")]
    public void A_kept_file_that_cannot_be_read_is_replaced_by_a_new_certificate_that_the_next_start_keeps(string spoilt)
    {
        // The switch runs before the write, so in the "cut short" case WholeFile first creates a
        // valid file, and its first 700 bytes then overwrite it.
        File.WriteAllBytes(Kept, spoilt switch
        {
            "empty" => [],
            "cut short" => WholeFile()[..700],
            _ => RandomBytes(1200),
        });

        using var made = LocalCertificate.LoadOrCreate(folder, TimeProvider.System, out var unreadable);
        // The second call plays the next start: a null unreadableLater and an equal fingerprint
        // show that it read the replacement instead of making another.
        using var kept = LocalCertificate.LoadOrCreate(folder, TimeProvider.System, out var unreadableLater);

        Assert.NotNull(unreadable);
        Assert.True(made.HasPrivateKey);
        Assert.Null(unreadableLater);
        Assert.Equal(LocalCertificate.Fingerprint(made), LocalCertificate.Fingerprint(kept));
        Assert.Equal(["server-certificate.pfx"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_replaced_file_is_its_owners_alone_while_it_is_written_and_once_it_is_kept()
    {
        if (OperatingSystem.IsWindows())
            return;
        // A temporary file that a cut write left readable by everyone, as files are made by default.
        var left = Kept + ".new";
        File.WriteAllBytes(left, RandomBytes(100));
        // The read bits are added by hand, so the starting mode does not depend on the umask of
        // the machine.
        File.SetUnixFileMode(left, File.GetUnixFileMode(left) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var seenWhileWriting = new List<(string File, UnixFileMode Mode)>();

        // The folder is listed between two writes, which catches the mode while the content is
        // still incomplete.
        OwnerOnlyFile.Replace(Kept, stream =>
        {
            stream.Write(RandomBytes(10));
            foreach (var file in Directory.GetFiles(folder))
            {
                if (!OperatingSystem.IsWindows())
                    seenWhileWriting.Add((Path.GetFileName(file), File.GetUnixFileMode(file)));
            }
            stream.Write(RandomBytes(1000));
        });

        Assert.Equal([("server-certificate.pfx.new", OwnerOnlyFile.Permissions)], seenWhileWriting);
        Assert.Equal([Kept], Directory.GetFiles(folder));
        Assert.Equal(OwnerOnlyFile.Permissions, File.GetUnixFileMode(Kept));
        // 10 + 1000 bytes: nothing of the 100 stale bytes is left in the result.
        Assert.Equal(1010, new FileInfo(Kept).Length);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_kept_file_as_it_was_and_no_temporary_file()
    {
        var before = WholeFile();

        Assert.Throws<IOException>(() => OwnerOnlyFile.Replace(Kept, stream =>
        {
            stream.Write(RandomBytes(10));
            // Thrown after ten bytes are written, so there is a partial write to clean up.
            throw new IOException("the disk is full");
        }));

        Assert.Equal(before, File.ReadAllBytes(Kept));
        Assert.Equal([Kept], Directory.GetFiles(folder));
    }

    private byte[] WholeFile()
    {
        using var made = LocalCertificate.LoadOrCreate(folder, TimeProvider.System, out _);
        return File.ReadAllBytes(Kept);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // Seeding with the count gives the same bytes on every run.
        new Random(count).NextBytes(bytes);
        return bytes;
    }
}
