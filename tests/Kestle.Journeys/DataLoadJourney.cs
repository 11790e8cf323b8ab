using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>Log-in loads every data base of the child: one that never gets its answer ends the log-in in the error window.</summary>
[Collection(AloneCollection.Name)]
public class DataLoadJourney
{
    [Fact]
    public async Task A_data_base_whose_answer_never_comes_ends_the_log_in_with_G004_in_the_error_window_and_no_loader_for_ever()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-dataload-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "heldkid7", "lynx42");
        await using var relay = SocketRelay.To(server.Address);
        // The quests' load: one of the data bases a log-in waits for.
        relay.HoldRepliesTo(2034);

        await using var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint);
        await drive.DoAsync("until Welcome to Kestle!");
        await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=heldkid7&password=lynx42");
        await drive.DoAsync("until Logging in");

        // The request gives up after its tries and says so; the log-in it belonged to fails with it.
        var failed = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "S002-2034"), "the log-in's error");
        await drive.DoAsync($"shot {JourneyPictures.Of("data-load-journey-error")}");
        Assert.Contains(failed, text => text.Value<string>("text") == "Connection Error");
        var shown = failed.Select(text => $"{text.Value<string>("name")}: {text.Value<string>("text")} ({(text.Value<bool>("onTop") ? "on top" : "covered")})").ToList();
        Assert.False(shown.Any(text => text.Contains("Logging in", StringComparison.Ordinal) || text.Contains("first time", StringComparison.Ordinal) && text.EndsWith("(on top)", StringComparison.Ordinal)), string.Join("\n", shown));
        Assert.True(relay.HeldReplies > 0, "no reply was held back");
        await drive.DoAsync("wait 5");
        var errors = (await drive.DoAsync("errors"))["errors"]!.Select(error => error.ToString()).ToList();
        Assert.Contains(errors, error => error.Contains("S002", StringComparison.Ordinal));
        var texts = (await drive.DoAsync("texts"))["texts"]!;
        Assert.DoesNotContain(texts, text => text.Value<string>("text") == "Play");
        await drive.EndAsync();
    }
}
