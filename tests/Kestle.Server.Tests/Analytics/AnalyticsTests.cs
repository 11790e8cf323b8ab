/*
 * Sends the two analytics reports, request 300 for an opened screen and 21000 for a shop
 * impression, and checks that they need a log-in and a bounded length.
 */
using Kestle.Server.Analytics;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Analytics;

public sealed class AnalyticsTests
{
    [Fact]
    public async Task Screen_opens_and_shop_impressions_are_kept_for_a_signed_in_child_only()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("tern7");
        await using var stranger = await fixture.ConnectAsync();

        var opened = await child.Socket.AskAsync(300, new { screen_name = "shop" });
        var shown = await child.Socket.AskAsync(21000, new { shop_data = new { timestamp = 1_767_000_000_000L, type_id = 42, version = 1 } });
        // One character past the limit, the smallest length that must be refused.
        var tooLong = await child.Socket.AskAsync(300, new { screen_name = new string('x', AnalyticsReports.MaxDetailLength + 1) });

        Assert.True((bool?)opened["success"]);
        Assert.True((bool?)shown["success"]);
        Assert.Equal(AnalyticsReports.TooLongCode, (string?)tooLong["errorCode"]);
        Assert.Equal(ErrorCodes.NotLoggedIn, (string?)(await stranger.AskAsync(300, new { screen_name = "shop" }))["errorCode"]);
        // The reply alone doesn't prove storage, so the database text is searched. The impression
        // is kept as type/version@timestamp, here 42/1@1767000000000.
        Assert.Contains("42/1@1767000000000", DatabaseText.Of(fixture.Folder));
    }
}
