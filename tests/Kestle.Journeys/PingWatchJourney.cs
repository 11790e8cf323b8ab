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
        await OnDashboardAsync(drive, "pingkid2", "wren42");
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

    [Fact]
    public async Task A_game_whose_stepped_clock_runs_ahead_of_its_server_hears_its_pings_and_keeps_its_connection()
    {
        await using var server = SeparateServer.Start(Path.Combine(Path.GetTempPath(), $"kestle-ping-server-{Guid.NewGuid():N}"));
        await SignUpAsync(server.Address, "pingkid3", "wren43");
        await using var relay = SocketRelay.To(server.Address);
        await using var drive = DriveSession.Start("--server", relay.Address.ToString(), "--server-certificate", server.Fingerprint);
        await OnDashboardAsync(drive, "pingkid3", "wren43");
        var (sockets, pings) = (relay.SocketsAsked, relay.Passed(5001));

        // Two and a half minutes of the game's stepped clock pass in far less on the server's: the server's pings still
        // come within every two minutes of the game's, so the game never takes its connection for lost.
        for (var waited = 0; waited < 150; waited += 10) await drive.DoAsync("wait 10");
        Assert.True(relay.SocketsAsked == sockets && relay.Passed(2002) == 0, "the game took its connection for lost and rebuilt it");
        Assert.True(relay.Passed(5001) > pings, "no ping passed");

        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    // Signs the child in by its start link and opens the learning dashboard, a flat screen that draws fast.
    private static async Task OnDashboardAsync(DriveSession drive, string userName, string password)
    {
        await drive.DoAsync("until Welcome to Kestle!");
        // The start link comes once the log-in screen takes taps: the loader has gone with the boot's messages, and the
        // log-in's loading tells its own.
        await drive.DoAsync("tappable Password");
        await drive.DoAsync($"console deeplink.simulate https://play.kestle.example/?username={userName}&password={password}");
        await drive.DoAsync("until Logging in");
        await WaitUntilAsync(drive, texts => !Shows(texts, "Logging in"), "the log-in ends");
        await drive.DoAsync("wait 5");
        await drive.DoAsync("console screen.courseProgress");
        await drive.DoAsync("wait 2");
    }
}
