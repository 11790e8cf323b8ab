/*
 * Checks when the server closes a socket for silence: without a log-in after 30 seconds, and with
 * one after five minutes in which nothing was sent. Time is a SteppedTime that the tests advance,
 * so the limits are reached without waiting. The order of advancing and sending matters, because a
 * request awaited before a step is known to have been handled by then. Both limits end in the
 * close status EndpointUnavailable.
 */
using System.Net.WebSockets;
using Kestle.Server.Tests.Probes;
using Kestle.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Wire;

public sealed class QuietSocketTests
{
    [Fact]
    public async Task A_socket_that_has_not_logged_in_within_thirty_seconds_is_closed_as_going_away_whatever_it_sends()
    {
        var time = new SteppedTime();
        var log = new LogLines();
        // The limits are taken from ServerFixture.Defaults by name; the steps and the close texts
        // below hold only while these are 30 seconds and 5 minutes.
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, Logging = log.AddTo, LogInWithin = ServerFixture.Defaults.LogInWithin, QuietFor = ServerFixture.Defaults.QuietFor });
        await using var stranger = await fixture.ConnectAsync();
        var player = await fixture.SignUpAsync("early1");

        time.Advance(TimeSpan.FromSeconds(29));
        // Answered at 29 seconds, yet the socket still closes at 30: traffic does not extend the
        // time for logging in.
        var answered = await stranger.AskAsync(2047);
        time.Advance(TimeSpan.FromSeconds(1));

        Assert.True((bool?)answered["success"]);
        Assert.Null(await stranger.ReceiveAsync());
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, stranger.CloseStatus);
        Assert.Equal("No log-in within 30 seconds.", stranger.CloseStatusDescription);
        Assert.Single(log.At(LogLevel.Information), line => line.Text.Contains("No log-in within 30 seconds.", StringComparison.Ordinal));
        // The child who logged in on a socket of the same age keeps it.
        Assert.True((bool?)(await player.Socket.AskAsync(2047))["success"]);
    }

    [Fact]
    public async Task A_request_on_its_way_when_the_thirty_seconds_run_out_is_answered_before_the_socket_closes()
    {
        // The probe's state is static and so outlives a test; it is reset before the server can
        // run it.
        HeldProbe.Reset();
        var time = new SteppedTime();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, LogInWithin = ServerFixture.Defaults.LogInWithin });
        await using var stranger = await fixture.ConnectAsync();

        var id = await stranger.SendAsync(90050);
        // Waits until the handler is running and held. Advancing the clock earlier could close the
        // socket before the request had begun.
        await HeldProbe.Reached;
        time.Advance(TimeSpan.FromSeconds(30));
        // Released only after the limit has passed, so the reply is produced when the socket is
        // already due to close. It must come first, and the null from the next receive follows it.
        HeldProbe.Release();
        var reply = await stranger.ReceiveAsync();

        Assert.Equal((id, true), ((string?)reply!["correlationId"], (bool?)reply["message"]!["success"]));
        Assert.Null(await stranger.ReceiveAsync());
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, stranger.CloseStatus);
    }

    [Fact]
    public async Task A_logged_in_socket_that_sends_nothing_for_five_minutes_is_closed_and_one_that_answers_its_pings_is_not()
    {
        var time = new SteppedTime();
        var log = new LogLines();
        await using var fixture = await ServerFixture.StartAsync(options => options with { Time = time, Logging = log.AddTo, LogInWithin = ServerFixture.Defaults.LogInWithin, QuietFor = ServerFixture.Defaults.QuietFor });
        var quiet = await fixture.SignUpAsync("quiet1");
        var playing = await fixture.SignUpAsync("playing1");

        // The playing game answers every ping it is asked for; the quiet one reads them and says nothing.
        for (var half = 0; half < 10; half++)
        {
            // Each round is 29.5 + 0.5 = 30 seconds, and ten rounds make the 300 seconds of the
            // limit. The playing socket speaks half a second before each round ends, so at the
            // last step it has been silent for 0.5 seconds and the quiet one for all five minutes.
            time.Advance(TimeSpan.FromSeconds(29.5));
            Assert.True((bool?)(await playing.Socket.AskAsync(5001))["success"]);
            time.Advance(TimeSpan.FromSeconds(0.5));
        }
        var closed = await UntilClosedAsync(quiet.Socket);

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, closed);
        Assert.Equal("Nothing sent for 5 minutes.", quiet.Socket.CloseStatusDescription);
        Assert.Single(log.At(LogLevel.Information), line => line.Text.Contains("Nothing sent for 5 minutes.", StringComparison.Ordinal));
        Assert.Equal(WebSocketState.Open, playing.Socket.State);
        Assert.True((bool?)(await playing.Socket.AskAsync(2047))["success"]);
    }

    // Reads the pings that come first, as a game that has stopped answering them would.
    private static async Task<WebSocketCloseStatus?> UntilClosedAsync(WireClient socket)
    {
        // Null means closed. The waiting frames must be read off first, because the close lies
        // behind them and CloseStatus is known only once it is reached.
        while (await socket.ReceiveAsync() is not null)
        {
        }
        return socket.CloseStatus;
    }
}
