using Kestle.Engine.Diagnostics;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Net.Connection;

[Collection(GameStatics.Name)]
public sealed class ServerGoingAwayTests
{
    [Fact]
    public async Task A_socket_that_the_server_closes_as_going_away_is_a_warning_and_no_error()
    {
        using var scope = new LogScope();
        // A child still on the log-in screen when the server's wait for a log-in runs out.
        await using var local = await LocalServer.StartConnectedAsync(options => options with { LogInWithin = TimeSpan.FromSeconds(0.5) });

        LocalServer.RunUntil(() => scope.Lines.All.Any(line => line.Text.Contains("Websocket got Disconnected", StringComparison.Ordinal)));

        var lost = Assert.Single(scope.Lines.All, line => line.Text.Contains("Websocket got Disconnected", StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, lost.Type);
        Assert.Contains("No log-in within", lost.Text, StringComparison.Ordinal);
        // Only the connection's own lines: the log is shared, and the windows that a lost connection would show do not
        // exist here, so what other work still finishing says about them is not this socket's doing.
        Assert.DoesNotContain(scope.Lines.All, line => line.Type is LogType.Error or LogType.Exception
            && line.Text.StartsWith("[Networking]", StringComparison.Ordinal));
    }
}
