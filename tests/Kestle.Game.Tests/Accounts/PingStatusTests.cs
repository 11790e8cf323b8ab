using Kestle.Game.Accounts.Settings;

namespace Kestle.Game.Tests.Accounts;

public sealed class PingStatusTests
{
    [Theory]
    [InlineData(1, "Good Connection")]
    [InlineData(349, "Good Connection")]
    [InlineData(350, "Okay Connection")]
    [InlineData(799, "Okay Connection")]
    [InlineData(800, "Bad Connection")]
    public void The_round_trip_names_the_connection_by_its_thresholds(float pingTime, string text) =>
        Assert.Equal(text, PingStatusComponent.StatusOf(pingTime)?.Text);

    [Fact]
    public void Before_the_first_answered_ping_there_is_nothing_to_show() => Assert.Null(PingStatusComponent.StatusOf(0));
}
