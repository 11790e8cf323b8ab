/*
 * Checks that the connection warm-up reports true against a running server, and false instead of
 * an exception against the same addresses once that server has stopped.
 */
using Kestle.Server.Hosting;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Hosting;

public sealed class ConnectionWarmUpTests
{
    [Fact]
    public async Task The_warm_up_is_answered_by_a_running_server_and_gives_up_quietly_on_a_stopped_one()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var addresses = fixture.Server.Addresses;

        Assert.True(await ConnectionWarmUp.RunAsync(addresses, CancellationToken.None));

        await fixture.Server.StopAsync();
        Assert.False(await ConnectionWarmUp.RunAsync(addresses, CancellationToken.None));
    }
}
