/*
 * Checks that making a deep link event logs one line without the link, while its field keeps the
 * full link.
 */
using Kestle.Events;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Foundation.Events;

[Collection(GameStatics.Name)]
public class EventRecordTests
{
    [Fact]
    public void Receiving_a_deep_link_is_logged_once_without_the_link()
    {
        // Opened first, because the event's constructor writes the line.
        using var scope = new LogScope(globalMin: 0);

        var received = new OnDeepLinkReceived("kestle://kestle-app?token=abc123");

        Assert.Equal("Received Deep Link Event", Assert.Single(scope.Lines.All).Text);
        Assert.DoesNotContain("abc123", received.ToString());
        Assert.Equal("kestle://kestle-app?token=abc123", received.deeplink);
    }
}
