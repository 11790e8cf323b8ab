using Kestle.Engine.Device;

namespace Kestle.Engine.Tests.Device;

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
    public void Memory_figures_read_the_resident_size_from_the_systems_status_file()
    {
        var status = Path.GetTempFileName();
        File.WriteAllLines(status, ["Name:\tKestle", "VmPeak:\t  900000 kB", "VmRSS:\t  123456 kB", "Threads:\t20"]);
        try
        {
            Assert.Equal(123456L * 1024, MemoryFigures.ResidentBytes(status));
            Assert.Equal(0, MemoryFigures.ResidentBytes(status + ".missing"));
        }
        finally
        {
            File.Delete(status);
        }

        var now = MemoryFigures.Read();
        Assert.True(now.Resident > now.ManagedInUse);
        Assert.True(now.AllocatedSinceStart >= now.ManagedInUse);

        // Read once a frame by the game's profiling, so a warm read makes no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) now = MemoryFigures.Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(now.Resident > 0);
    }
}
