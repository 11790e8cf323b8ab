/*
 * Checks the device services: opening links, the clipboard and the process's memory figures. The
 * link test swaps the static Links.Opener for one that records addresses, so no browser starts.
 * The memory test feeds page counts from a temporary file, then compares a live reading with
 * Linux's /proc.
 */
using System.Globalization;
using Kestle.Engine.Device;

namespace Kestle.Engine.Tests.Device;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the opener and the clipboard are static.
/// </summary>
[Collection(EngineCollection.Name)]
public class DeviceServiceTests
{
    [Theory]
    [InlineData("https://example.org/help?page=2", true)]
    [InlineData("http://127.0.0.1:5080/parents", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("kestle://kestle-app?open=shop", false)]
    [InlineData("/relative/page", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_browser(string address, bool opened)
    {
        var handed = new List<Uri>();
        var before = Links.Opener;
        Links.Opener = uri =>
        {
            handed.Add(uri);
            return true;
        };
        try
        {
            Assert.Equal(opened, Links.Open(address));
            // A refused address must not reach the opener at all, besides giving false.
            Assert.Equal(opened ? 1 : 0, handed.Count);
        }
        finally
        {
            Links.Opener = before;
        }
    }

    [Fact]
    public void Without_a_window_the_clipboard_keeps_its_text_in_the_process()
    {
        Clipboard.Text = "7 + 5 = 12";

        Assert.Equal("7 + 5 = 12", Clipboard.Text);
    }

    [Fact]
    public void Memory_figures_read_the_resident_size_from_the_systems_page_counts()
    {
        var counts = Path.GetTempFileName();
        File.WriteAllText(counts, "225000 30864 1200 10 0 50000 0\n");
        try
        {
            // The second number is the resident page count: with pages of 4096 bytes, 30864 of
            // them make 126,418,944 bytes.
            Assert.Equal(30864L * Environment.SystemPageSize, MemoryFigures.ResidentBytes(counts));
            // A missing file, and below it a line with no second number, give 0 instead of
            // throwing.
            Assert.Equal(0, MemoryFigures.ResidentBytes(counts + ".missing"));
            File.WriteAllText(counts, "225000\n");
            Assert.Equal(0, MemoryFigures.ResidentBytes(counts));
        }
        finally
        {
            File.Delete(counts);
        }

        // The same figure as the status file's resident size, which the system writes out in kilobytes.
        var statusLine = File.ReadLines("/proc/self/status").Single(line => line.StartsWith("VmRSS:", StringComparison.Ordinal));
        var status = long.Parse(statusLine["VmRSS:".Length..^" kB".Length].Trim(), CultureInfo.InvariantCulture) * 1024;
        // The two readings are taken at different moments, so they may differ by 16 MiB either
        // way.
        Assert.InRange(MemoryFigures.Read().Resident, status - (16 << 20), status + (16 << 20));

        var now = MemoryFigures.Read();
        Assert.True(now.Resident > now.ManagedInUse);
        Assert.True(now.AllocatedSinceStart >= now.ManagedInUse);

        // Read once a frame by the game's profiling, so a warm read makes no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The earlier reads have done the warming, and the counter covers this thread alone, so
        // work elsewhere does not disturb it.
        for (var i = 0; i < 10; i++) now = MemoryFigures.Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(now.Resident > 0);
    }
}
