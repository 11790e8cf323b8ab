using SkiaSharp;

namespace Kestle.Journeys;

/// <summary>The first thing a child sees, through drive.</summary>
public class BootJourney
{
    [Fact]
    public async Task A_child_sees_the_loading_window_drawn_over_the_sky_and_nothing_goes_wrong()
    {
        await using var drive = DriveSession.Start();

        var texts = await drive.DoAsync("texts");
        var message = Assert.Single(texts["texts"]!, text => text.Value<string>("text") == "Starting App");
        Assert.True(message.Value<bool>("onTop"));

        await drive.DoAsync("tap Starting App");
        await drive.DoAsync($"tap {message.Value<int>("x") + 5} {message.Value<int>("y") + 5}");
        var picture = Path.Combine(drive.DataFolder, "boot.png");
        var shot = await drive.DoAsync($"shot {picture}");

        Assert.Equal((1280, 720), (shot.Value<int>("width"), shot.Value<int>("height")));
        using (var bitmap = SKBitmap.Decode(picture))
        {
            Assert.True(Colours(bitmap) > 1000, $"the picture holds {Colours(bitmap)} colours: a drawn scene has more than a thousand");
        }
        // The folder holds the player's account and the server's database: nobody else on the computer may read it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(drive.DataFolder));
        }
        var errors = await drive.DoAsync("errors");
        Assert.Equal(0, errors.Value<int>("count"));
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }

    private static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        foreach (var pixel in bitmap.Pixels) seen.Add((uint)pixel);
        return seen.Count;
    }
}
