/*
 * Runs the built game through drive, one command and one JSON answer at a time, to check its
 * loading window and how it reports failures. Each test owns a DriveSession: DoAsync fails the
 * test when an answer is not ok, while SendAsync hands a refusal back to be examined. EndAsync
 * comes after the last command because it closes the input, and its exit code sums up the run.
 */
using SkiaSharp;

namespace Kestle.Journeys;

public class DriveJourneys
{
    [Fact]
    public async Task A_child_sees_the_loading_window_drawn_over_the_sky_and_nothing_goes_wrong()
    {
        await using var drive = DriveSession.Start();

        var texts = await drive.DoAsync("texts");
        var message = Assert.Single(texts["texts"]!, text => text.Value<string>("text") == "Starting App");
        Assert.True(message.Value<bool>("onTop"));

        await drive.DoAsync("tap Starting App");
        // The first tap finds its target by text, this one by point: a message at 600, 340 is
        // tapped at 605, 345.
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

    [Fact]
    public async Task A_command_that_fails_is_answered_with_its_reason_and_fails_the_run()
    {
        await using var drive = DriveSession.Start("--size", "1024x768");

        var missing = await drive.SendAsync("tap Play");
        var unknown = await drive.SendAsync("jump");
        var size = await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "small.png")}");

        Assert.False(missing.Value<bool>("ok"));
        Assert.Equal("nothing visible reads or is named 'Play'", missing.Value<string>("error"));
        Assert.StartsWith("unknown command 'jump'", unknown.Value<string>("error"));
        Assert.Equal(1024, size.Value<int>("width"));
        // The shot that succeeds after the two refusals does not clear them: the run still ends
        // with 1.
        Assert.Equal(1, (await drive.EndAsync()).ExitCode);
    }

    private static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        // The set drops repeats, and alpha is part of the packed value, so one colour at two
        // opacities counts twice.
        foreach (var pixel in bitmap.Pixels) seen.Add((uint)pixel);
        return seen.Count;
    }
}
