/*
 * Tests the log's sinks, rewriters and character ring directly, without the facade. The counter
 * and LogRing take entries through TryPost, the rewriters return a changed entry from Process, and
 * CharBuffer is filled with plain text. Each test builds its own objects and touches no static
 * settings, so it needs neither a LogScope nor the GameStatics collection.
 */
using Kestle.Game.Logging;

namespace Kestle.Game.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void The_counter_counts_each_level_and_resets()
    {
        var counter = new LogCounter(true, LogLevel.Info);
        // One entry for each level, so each count is 1 and the total is the number of levels, 6.
        foreach (var level in Enum.GetValues<LogLevel>()) counter.TryPost(new LogEntry(level, "x", []));

        Assert.Equal((6, 1, 1, 1, 1, 1, 1), (counter.Total, counter.Infos, counter.Warnings, counter.Asserts, counter.Errors, counter.Exceptions, counter.Events));
        counter.Reset();
        Assert.Equal(0, counter.Total + counter.Infos + counter.Errors + counter.Events);
    }

    [Fact]
    public void A_sink_posts_only_at_its_minimum_even_when_switched_off()
    {
        // TryPost heeds the minimum but not the false switch: the warning is refused and the error
        // still counts.
        var counter = new LogCounter(false, LogLevel.Error);

        counter.TryPost(new LogEntry(LogLevel.Warning, "x", []));
        counter.TryPost(new LogEntry(LogLevel.Error, "x", []));

        Assert.Equal(1, counter.Total);
    }

    [Fact]
    public void Rewriters_mask_or_fill_the_message_and_drop_event_and_exception()
    {
        var calls = 0;
        var stars = new AllStars().Process(new LogEntry(new InvalidOperationException(), "12345", "trace"));
        // Counts how often the value is asked for: two tags in one message are filled from a
        // single call.
        var filled = new ReplaceTag<string>("{name}", () => { calls++; return "Ann"; })
            .Process(new LogEntry(LogEvent.GameAction, "{name} met {name}", []));

        // The level stays Exception although the exception itself is dropped.
        Assert.Equal(("*****", "trace", LogLevel.Exception, (Exception?)null), (stars.Message.ToString(), stars.Details.ToString(), stars.Level, stars.Exception));
        Assert.Equal(("Ann met Ann", LogEvent.None, 1), (filled.Message.ToString(), filled.Event, calls));
    }

    [Fact]
    public void The_ring_holds_half_its_capacity_and_keeps_the_latest_characters_oldest_first()
    {
        var ring = new CharBuffer(10);

        ring.Append("abcd");
        ring.Append("efgh");
        Assert.Equal(("abcdefgh", false), (ring.ToString(), ring.IsFull));

        ring.Append("ijkl");
        // Twelve characters went into ten places: "ab" is overwritten and Pivot stands at 12 - 10
        // = 2.
        Assert.Equal(("cdefghijkl", true, 2), (ring.ToString(), ring.IsFull, ring.Pivot));

        // Longer than the whole ring: of the 25 characters just the last ten remain.
        ring.Append("0123456789ABCDEFGHIJKLMNO");
        Assert.Equal("FGHIJKLMNO", ring.ToString());

        ring.Reset();
        Assert.Equal("", ring.ToString());
        Assert.Equal("", new LogRing(true, LogLevel.Info, 0).ToString());
    }

    [Fact]
    public void A_ring_record_names_the_level_message_and_each_exception_in_the_chain()
    {
        var ring = new LogRing(true, LogLevel.Info, 4000);
        Exception failure;
        try
        {
            throw new InvalidOperationException("outer", new ArgumentException("inner"));
        }
        catch (InvalidOperationException caught)
        {
            failure = caught;
        }

        // An entry without a message gets no Message line, just its level.
        ring.TryPost(new LogEntry(LogLevel.Warning, [], []));
        ring.TryPost(new LogEntry(failure, "failed", []));

        var text = ring.ToString();
        Assert.StartsWith("Level: Warning\n\nLevel: Exception\nMessage: failed\n> Exception:\nName: System.InvalidOperationException\nMessage: outer\nStacktrace: ", text);
        // The inner exception was never thrown, so its record has no stack trace. The break after
        // "> Inner:" is the platform's own, the others are \n.
        Assert.Contains($"\n> Inner:{Environment.NewLine}Name: System.ArgumentException\nMessage: inner\n\n", text);
    }
}
