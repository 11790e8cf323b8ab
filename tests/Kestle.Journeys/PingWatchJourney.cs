using static Kestle.Journeys.QuizJourney;
using static Kestle.Journeys.ServerRestartJourney;

namespace Kestle.Journeys;

/// <summary>A child's game stops hearing the server's pings while the socket stays open.</summary>
[Collection(AloneCollection.Name)]
public class PingWatchJourney
{
    [Fact]
    public async Task Two_minutes_without_a_ping_rebuild_a_students_connection_once_and_sign_in_again()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-ping-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "pingkid2", "wren42");
        await using var relay = SocketRelay.To(server.Address);

        await using var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint);
        await drive.DoAsync("until Welcome to Kestle!");
        // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
        // log-in's loading tells its own.
        await drive.DoAsync("tappable Password");
        await drive.DoAsync("console deeplink.simulate https://play.kestle.example/?username=pingkid2&password=wren42");
        await drive.DoAsync("until Logging in");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Logging in"), "the log-in ends");
        await drive.DoAsync("wait 5");
        // The child waits on the learning dashboard, a flat screen that draws fast, while two minutes of game time pass.
        await drive.DoAsync("console screen.courseProgress");
        await drive.DoAsync("wait 2");
        Assert.Equal(0, relay.Passed(2002));
        var sockets = relay.SocketsAsked;

        // The server's pings, and the answers to the game's own, no longer arrive.
        relay.DropAction = 5001;
        for (var waited = 0; waited < 110; waited += 10) await drive.DoAsync("wait 10");
        Assert.Equal(sockets, relay.SocketsAsked);
        Assert.Equal(0, relay.Passed(2002));

        // Past two minutes the game rebuilds its connection, once, and renews the child's sign-in on the new one.
        for (var waited = 110; waited < 150 && relay.Passed(2002) == 0; waited += 1) await drive.DoAsync("wait 1");
        Assert.Equal(1, relay.Passed(2002));
        Assert.True(relay.SocketsAsked > sockets, "the game opened no new socket");
        var rebuilt = relay.SocketsAsked;
        await drive.DoAsync("wait 20");
        Assert.Equal(rebuilt, relay.SocketsAsked);

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }
}
