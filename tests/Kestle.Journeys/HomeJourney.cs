namespace Kestle.Journeys;

/// <summary>The home screen of a child who is ready to play, and the way from it to the play screen, through drive.</summary>
public class HomeJourney
{
    [Fact]
    public async Task A_ready_child_starts_on_the_home_screen_and_Play_leads_to_the_play_screen_with_its_quiz()
    {
        await using var drive = DriveSession.Start("--ready");

        await drive.DoAsync("until Play");
        await drive.DoAsync("until SunnyBraveOtter");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "home.png")}");

        await drive.DoAsync("tap Play");
        await drive.DoAsync("until What shall we play?");
        await drive.DoAsync("until Quiz");
        await drive.DoAsync("tap Home");
        await drive.DoAsync("until Play");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
    }
}
