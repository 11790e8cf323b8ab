/*
 * Checks drive's protocol from the outside: commands it carries out, commands it refuses, and the
 * exit code after a refusal. The session reads one line per command, so a command that answered
 * with two would shift the later answers by one. DoAsync demands success, and SendAsync leaves the
 * answer for the test to judge.
 */
namespace Kestle.Journeys;

/// <summary>How drive answers a command it cannot carry out, and what that does to the run.</summary>
public class DriveProtocolJourney
{
    [Fact]
    public async Task A_command_that_fails_is_answered_with_its_reason_and_fails_the_run()
    {
        await using var drive = DriveSession.Start("--size", "1024x768");

        // Sent with SendAsync, since DoAsync would kill the game and fail the test at the first
        // refusal.
        var missing = await drive.SendAsync("tap Play");
        var unknown = await drive.SendAsync("jump");
        var size = await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "small.png")}");

        Assert.False(missing.Value<bool>("ok"));
        Assert.Equal("nothing visible reads or is named 'Play'", missing.Value<string>("error"));
        Assert.StartsWith("unknown command 'jump'", unknown.Value<string>("error"));
        Assert.Equal(1024, size.Value<int>("width"));
        Assert.Equal(1, (await drive.EndAsync()).ExitCode);
    }

    [Fact]
    public async Task Every_command_of_the_protocol_is_answered_with_one_line_that_says_whether_it_worked()
    {
        await using var drive = DriveSession.Start();
        string[] working =
        [
            "texts", "tap 20 20", "drag 100 100 400 300", "drag 100 100 400 300 0.5", "drag 100 100 400 300 600 100",
            "stroke 0.1 100 100 400 300 600 100", "type 12", "key enter", "key ctrl+a", "wait 0.25",
            "until Welcome to Kestle!", $"shot {Path.Combine(drive.DataFolder, "protocol.png")}", "errors", "console help",
            "hook IsRunning", "hook ValidateURL kestle://kestle-app",
        ];
        // Among these are a missing argument, unreadable numbers and a point far outside the
        // picture. A refusal must leave drive running, or the next SendAsync would throw.
        string[] refused = ["tappable", "console no-such-command", "hook reset", "hook ToggleOfflineSimulator maybe", "tap 5000 5000", "key nokey", "wait soon", "drag 100 100 400 300 soon", "stroke fast 100 100 400 300",
            "clock tomorrow"];

        foreach (var command in working) await drive.DoAsync(command);
        foreach (var command in refused)
        {
            var answer = await drive.SendAsync(command);
            Assert.False(answer.Value<bool>("ok"), command);
            Assert.False(string.IsNullOrWhiteSpace(answer.Value<string>("error")), command);
        }
        var before = DateTimeOffset.Parse((await drive.DoAsync("clock +0s")).Value<string>("now")!, System.Globalization.CultureInfo.InvariantCulture);
        var after = DateTimeOffset.Parse((await drive.DoAsync("clock +1d")).Value<string>("now")!, System.Globalization.CultureInfo.InvariantCulture);

        // Time passes between the two answers, so the gap is a day plus that delay: 2 seconds of
        // it still pass, 31 would not.
        Assert.InRange(after - before, TimeSpan.FromDays(1), TimeSpan.FromDays(1) + TimeSpan.FromSeconds(30));
    }
}
