namespace Kestle.Journeys;

/// <summary>The question viewer, started by its own scene on a device that remembers a log-in.</summary>
public class QuestionViewerJourney
{
    [Fact]
    public async Task The_viewer_shows_its_question_without_signing_in_the_saved_account()
    {
        // The question the workshop's first line names, counting on by ones.
        await using var drive = DriveSession.Start(
            "--ready", "--log", "info", "--scene", "StartQuestionViewer", "kestle://kestle-app?load_q=262551751&env=l");

        await drive.DoAsync("until What comes next? 62, 63, 64, ?");
        await drive.DoAsync("wait 10");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.True(exitCode == 0, $"drive ended with {exitCode}:\n{log}");
        Assert.DoesNotContain("Authenticating the user", log);
    }
}
