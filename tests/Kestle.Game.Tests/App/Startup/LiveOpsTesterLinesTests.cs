/*
 * Checks the text that LiveOpsTesterUI builds for its event log and mail list, empty lists
 * included.
 */
using Kestle.Game.App.Startup.Testers;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Tests.App.Startup;

public sealed class LiveOpsTesterLinesTests
{
    [Fact]
    public void The_event_log_reads_no_events_when_empty_and_each_event_shows_its_time_name_and_properties_or_na()
    {
        // Hour 15 tests the twelve-hour clock: it reads 3:04:09pm, with no leading zero.
        var at = new DateTime(2027, 1, 1, 15, 4, 9, DateTimeKind.Utc);
        var lines = LiveOpsTesterUI.EventLines(
        [
            new EventLog("sample_event", new Dictionary<string, object> { ["sample"] = 1, ["kind"] = "x" }, at),
            new EventLog("request_inbox", null, at),
        ]).Split('\n');

        Assert.Equal("No Events", LiveOpsTesterUI.EventLines([]));
        Assert.Equal("01/01/27, 3:04:09pm  sample_event               [sample:1]  [kind:x]  ", lines[0]);
        // Null properties read N/A, and the padding after it is part of the expected text.
        Assert.Equal("01/01/27, 3:04:09pm  request_inbox              N/A                 ", lines[1]);
        Assert.Equal("No mail", LiveOpsTesterUI.MailLines([]));
    }
}
