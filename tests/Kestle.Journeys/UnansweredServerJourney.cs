using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>The game meets a server that keeps its answers back, and one whose sockets cannot be reached.</summary>
[Collection(AloneCollection.Name)]
public class UnansweredServerJourney
{
    [Fact]
    public async Task A_reply_kept_back_brings_the_loader_goes_four_times_under_one_identifier_and_ends_in_a_connection_error()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-held-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "heldkid6", "lynx42");
        await using var relay = SocketRelay.To(server.Address);

        await using (var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint))
        {
            await OpenQuizAsync(drive, "heldkid6", "lynx42");
            relay.HoldRepliesTo(2006);
            await drive.DoAsync("tap I don't know");

            // Five seconds without the reply, the overlay loader lies over the question; the socket stays open, so no
            // reconnect window counts.
            var covered = await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "Question" && !text.Value<bool>("onTop")), "the overlay loader");
            Assert.False(Shows(covered, "Connection Lost"));
            await drive.DoAsync($"shot {JourneyPictures.Of("unanswered-journey-loader")}");

            var failed = await WaitUntilAsync(drive, texts => Shows(texts, "S002-2006"), "the error after the last try");
            Assert.True(Shows(failed, "Exceeded maximum connection attempts"));
            // Every try went under the first one's identifier: the server answered each from its record, and ran it once.
            Assert.Equal(4, relay.HeldReplies);
            Assert.Equal(1, await AnsweredAsync(server.Database));

            var errors = await drive.DoAsync("errors");
            var shown = errors["errors"]!.ToArray();
            Assert.True(shown.Length == 1, $"one error was to be shown, not these: {errors["errors"]}");
            var error = shown[0].ToString();
            Assert.Contains("OutboundTask Failed (Max Retries)", error);
            var (exitCode, _) = await drive.EndAsync();
            Assert.Equal(1, exitCode);
        }
    }

    [Fact]
    public async Task With_its_sockets_out_of_reach_the_log_in_tries_three_times_behind_Connection_Lost_and_ends_in_a_connection_error()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-refused-server-{Guid.NewGuid():N}"));
        await using var relay = SocketRelay.To(server.Address);
        relay.RefuseSockets = true;

        await using var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint, "--log", "info");
        // The game starts with no socket: the first request opens one.
        await drive.DoAsync("until Welcome to Kestle!");
        Assert.Equal(0, relay.SocketsAsked);
        await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=nobody7&password=otter42");

        await WaitUntilAsync(drive, texts => Shows(texts, "Connection Lost"), "the reconnect window");
        var failed = await WaitUntilAsync(drive, texts => Shows(texts, "IN01-2105"), "the error after the third try");
        Assert.True(Shows(failed, "Connection Error"));
        Assert.False(Shows(failed, "Connection Lost"));
        Assert.True(relay.SocketsAsked > 0, "the game asked the relay for no socket");

        var errors = await drive.DoAsync("errors");
        Assert.Contains("Not connected to server", Assert.Single(errors["errors"]!).ToString());
        var (exitCode, log) = await drive.EndAsync();
        Assert.Equal(1, exitCode);
        // Three opens, each one of the game's own (its socket client may knock more than once for one open).
        Assert.Equal(3, log.Split('\n').Count(line => line.Contains("[ConnectionTask] Starting web socket connection to: ", StringComparison.Ordinal)));
    }
}
