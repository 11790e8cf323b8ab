/*
 * Tests that a multicast delegate's answers are all collected, where a plain invocation would
 * return only the last one.
 */
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class EventUtilsTests
{
    [Fact]
    public void Every_subscriber_answers_in_order_into_one_reused_list()
    {
        Func<int, string, int>? handler = (a, b) => a + b.Length;
        handler += (a, _) => a * 10;

        // With 2 and "abc" the first subscriber gives 2 + 3 = 5 and the second 2 * 10 = 20.
        var results = EventUtils.InvokeAndGetResults(handler, 2, "abc");

        Assert.Equal([5, 20], results);
        // The same list comes back emptied, so a caller must read or copy its results before the
        // next call.
        Assert.Same(results, EventUtils.InvokeAndGetResults<int>(null, 1));
        Assert.Empty(results);
    }
}
