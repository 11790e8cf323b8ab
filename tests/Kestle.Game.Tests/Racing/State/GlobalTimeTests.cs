/*
 * Checks the arithmetic of GlobalTime and the phase helpers against a clock fixed at one instant.
 * The constructor puts that clock in the static Time.Clock, and Dispose puts the earlier one back.
 * The first test also sets the static GlobalTimeManager, whose offset then enters each conversion
 * and GlobalTime.Now, so Dispose clears it to keep the offset out of later tests.
 */
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Connection;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.State;

[Collection(GameStatics.Name)]
public sealed class GlobalTimeTests : IDisposable
{
    /// <summary>
    /// The 250 ms part makes a reading that drops milliseconds show up in the equality checks.
    /// </summary>
    private static readonly DateTimeOffset DeviceNow = new(2026, 12, 28, 12, 0, 0, 250, TimeSpan.Zero);
    private readonly TimeProvider previousClock = Time.Clock;

    public GlobalTimeTests() => Time.Clock = new SteppedClock(DeviceNow);

    public void Dispose()
    {
        Time.Clock = previousClock;
        AppManagerProvider.GlobalTimeManager = null;
    }

    [Fact]
    public void A_count_given_to_the_constructor_stays_while_the_conversion_and_now_add_the_servers_offset()
    {
        var device = DeviceNow.ToUnixTimeMilliseconds();
        // Subtracting instant zero turns an instant into its plain millisecond count. No manager
        // is set yet, so nothing is added to the device time.
        Assert.Equal(device, GlobalTime.Now - new GlobalTime(0));
        Assert.Equal(new GlobalTime(device), (GlobalTime)device);

        var manager = new GlobalTimeManager();
        manager.ReceivedServerUtcTime(device + 1500);
        AppManagerProvider.GlobalTimeManager = manager;

        // The constructor keeps the count as given, while the cast adds the 1500 ms by which the
        // server is ahead.
        Assert.Equal(new GlobalTime(device + 1500), (GlobalTime)device);
        Assert.Equal(device + 1500, GlobalTime.Now - new GlobalTime(0));
        Assert.Equal(new GlobalTime(42), new GlobalTime(42));
    }

    [Fact]
    public void Instants_compare_subtract_to_a_plain_count_move_by_signed_counts_and_write_their_date()
    {
        var time = new GlobalTime(1_700_000_000_123);
        Assert.Equal("11/14/2023 22:13:20 (123)", time.ToString());
        Assert.Equal(new GlobalTime(1_700_000_000_100), time + -23);
        Assert.Equal(new GlobalTime(1_700_000_000_100), time - 23);
        Assert.Equal(-23L, (time - 23) - time);
        Assert.True(time - 1 < time);
        Assert.True(time > time - 1);
        Assert.False(time.Equals((object)1_700_000_000_123L));
        Assert.Equal(1_700_000_000_123L.GetHashCode(), time.GetHashCode());
        // One millisecond before the epoch falls on the previous day, and the figure in brackets
        // keeps its minus sign.
        Assert.Equal("12/31/1969 23:59:59 (-1)", new GlobalTime(-1).ToString());
    }

    [Theory]
    [InlineData(false, 5000, 0f, 0f, 0f)]
    [InlineData(true, -1, 10f, 0f, 0f)]
    [InlineData(true, 0, 10f, 0f, 0f)]
    [InlineData(true, 5000, 10f, 5f, 0.5f)]
    [InlineData(true, 10_000, 10f, 10f, 1f)]
    [InlineData(true, 60_000, 10f, 10f, 1f)]
    public void A_phase_gives_its_length_the_seconds_elapsed_inside_it_and_its_progress(
        bool hasSpan, int nowAfterStart, float duration, float elapsed, float progress)
    {
        var start = new GlobalTime(1_000_000);
        // The phase lasts 10,000 ms, so 5000 gives 5 seconds and 0.5, while 60,000 is held at 10
        // seconds and 1.
        GlobalTimeSpan? span = hasSpan ? new GlobalTimeSpan(start, start + 10_000) : null;
        var now = start + nowAfterStart;

        Assert.Equal(duration, GLobalTimeSpanUtils.GetDuration(span));
        Assert.Equal(elapsed, GLobalTimeSpanUtils.GetElapsed(span, now));
        Assert.Equal(progress, GLobalTimeSpanUtils.GetNormTime(span, now));
    }

    [Fact]
    public void Without_an_instant_the_phase_is_read_at_the_current_time_and_a_reversed_phase_lasts_negative_seconds()
    {
        var now = GlobalTime.Now;
        Assert.Equal(0.25f, GLobalTimeSpanUtils.GetNormTime(new GlobalTimeSpan(now - 1000, now + 3000)));
        Assert.Equal(1f, GLobalTimeSpanUtils.GetElapsed(new GlobalTimeSpan(now - 1000, now + 3000)));
        Assert.Equal(-2f, GLobalTimeSpanUtils.GetDuration(new GlobalTimeSpan(now, now - 2000)));
        // A phase of no length counts as finished, so its progress is 1 and not the result of
        // dividing by zero.
        Assert.Equal(1f, GLobalTimeSpanUtils.GetNormTime(new GlobalTimeSpan(now, now), now));
    }
}
