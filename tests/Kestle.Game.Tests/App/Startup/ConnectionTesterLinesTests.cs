/*
 * Pins the text of the ping line: the round trip goes in as milliseconds and is printed unscaled,
 * 33.3 as "33.30ms", with a notice in front while a ping is being resent.
 */
using Kestle.Game.App.Startup.Testers;

namespace Kestle.Game.Tests.App.Startup;

public sealed class ConnectionTesterLinesTests
{
    [Theory]
    [InlineData(33.3f, false, "Ping: 33.30ms, Sent: 4, Received: 3, Failed: 1, Last sent: 2.50s ago... ")]
    [InlineData(0f, true, "Resending ping... Ping: 0.00ms, Sent: 4, Received: 3, Failed: 1, Last sent: 2.50s ago... ")]
    public void The_ping_line_shows_the_round_trip_in_milliseconds_as_the_ping_manager_keeps_it(float milliseconds, bool retrying, string line) =>
        Assert.Equal(line, ConnectionTesterWidget.PingLine(milliseconds, 4, 3, 1, 2.5f, retrying));
}
