/*
 * Checks how the game derives its offset from a server time stamp, and when a server status counts
 * as down or about to shut down. The clock tests swap the static Time.Clock for a stepped one
 * through ClockScope, then feed raw message text to a fresh GlobalTimeManager. The status test
 * instead gives the database its own clock and publishes it through a static provider, which the
 * manager's answers follow.
 */
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net.Connection;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because these replace
/// process-wide statics.
/// </summary>
[Collection(GameStatics.Name)]
public class ServerClockAndStatusTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The last case ends in a bracket instead of a brace, so the stamp must be read without
    /// parsing the whole message as JSON. The expected offset is 1800000000000 - 1798459200000 =
    /// 1540800000 ms.
    /// </summary>
    [Theory]
    [InlineData("{\"utc_time\": 1800000000000, \"x\": 1}", 1800000000000)]
    [InlineData("{\"a\":[1],\"utc_time\":1800000000000}", 1800000000000)]
    [InlineData("{\"utc_time\":1800000000000]", 1800000000000)]
    public void A_server_time_stamp_sets_the_offset_from_the_device_clock(string message, long serverTime)
    {
        using var clock = new ClockScope(Now);
        var manager = new GlobalTimeManager();
        manager.ReadServerTime(message);
        Assert.Equal(serverTime - Now.ToUnixTimeMilliseconds(), manager.LocalToGlobalOffset);
    }

    /// <summary>
    /// The first case has digits but nothing after them, so a cut-off number is not taken.
    /// </summary>
    [Theory]
    [InlineData("{\"utc_time\":1800000000000")]
    [InlineData("{\"utc_time\":\"soon\"}")]
    [InlineData("{\"utc_time\":null}")]
    [InlineData("{\"utc_time\":0}")]
    public void A_stamp_that_does_not_read_as_a_time_leaves_the_offset_alone(string message)
    {
        using var clock = new ClockScope(Now);
        var manager = new GlobalTimeManager();
        // Starts from 500 because an untouched offset could not be told from one reset to zero.
        manager.ReceivedServerUtcTime(Now.ToUnixTimeMilliseconds() + 500);
        manager.ReadServerTime(message);
        manager.ReadServerTime("{\"no_time\":1}");
        Assert.Equal(500, manager.LocalToGlobalOffset);
    }

    [Fact]
    public void The_server_counts_as_down_only_while_its_status_says_so_and_a_warning_of_maintenance_never_locks_it()
    {
        var status = new ServerStatusDataBase { Clock = new SteppedClock(Now) };
        AppDataBaseProvider.ServerStatusDatabase = status;
        try
        {
            var manager = new ServerStatusManager();
            // With the clock at 12:00, a window five minutes off gives no warning, while four
            // minutes off does.
            status.Apply(JObject.Parse("{\"game\":\"RUNNING\",\"next_maintenance_window_start_time\":\"2026-12-28 12:05:00+000\"}"));
            Assert.False(manager.IsServerGoingToShutdown());
            status.Apply(JObject.Parse("{\"game\":\"RUNNING\",\"next_maintenance_window_start_time\":\"2026-12-28 12:04:00+000\"}"));
            Assert.True(manager.IsServerGoingToShutdown());
            manager.RefreshServerResponse();
            Assert.False(manager.IsServerDown());

            status.Apply(JObject.Parse("{\"game\":\"MAINTENANCE\"}"));
            // The down state is asserted only after a refresh, once each new status is applied.
            manager.RefreshServerResponse();
            Assert.True(manager.IsServerDown());

            status.Apply(JObject.Parse("{\"game\":\"RUNNING\"}"));
            manager.RefreshServerResponse();
            Assert.False(manager.IsServerDown());
        }
        finally
        {
            AppDataBaseProvider.ServerStatusDatabase = null;
        }
    }

    private sealed class ClockScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the clock from before
        /// the swap.
        /// </summary>
        private readonly TimeProvider previous = Time.Clock;

        public ClockScope(DateTimeOffset now) => Time.Clock = new SteppedClock(now);

        public void Dispose() => Time.Clock = previous;
    }
}
