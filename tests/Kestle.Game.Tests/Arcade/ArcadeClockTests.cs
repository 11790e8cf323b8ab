/*
 * Pins the clock's rounding: part seconds count up, so 59.2 reads 1:00 and 0.4 reads 0:01, while
 * times below zero read 0:00.
 */
using Kestle.Game.Arcade;

namespace Kestle.Game.Tests.Arcade;

public sealed class ArcadeClockTests
{
    [Theory]
    [InlineData(60f, "1:00")]
    [InlineData(90f, "1:30")]
    [InlineData(105f, "1:45")]
    [InlineData(59.2f, "1:00")]
    [InlineData(59f, "0:59")]
    [InlineData(9f, "0:09")]
    [InlineData(0.4f, "0:01")]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    public void A_clock_reads_minutes_and_seconds(float secondsLeft, string reads) =>
        Assert.Equal(reads, ArcadeClock.Text(secondsLeft));
}
