using Kestle.Engine.Device;

namespace Kestle.Engine.Tests.Device;

public sealed class RepliesOwedTests : EngineTest
{
    [Fact]
    public void A_reply_owed_with_patience_counts_until_it_is_settled_or_its_patience_is_spent()
    {
        var before = RepliesOwed.Count;
        var waiting = RepliesOwed.Begin(TimeSpan.FromHours(1));
        var spent = RepliesOwed.Begin(TimeSpan.Zero);
        var plain = RepliesOwed.Begin();
        Assert.Equal(before + 2, RepliesOwed.Count);

        waiting.Dispose();
        waiting.Dispose();
        Assert.Equal(before + 1, RepliesOwed.Count);

        // A spent scope settled late changes nothing, and the plain one still counts until it is settled.
        spent.Dispose();
        Assert.Equal(before + 1, RepliesOwed.Count);
        plain.Dispose();
        Assert.Equal(before, RepliesOwed.Count);
    }
}
