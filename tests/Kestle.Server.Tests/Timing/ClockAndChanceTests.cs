/*
 * Checks that moving a ServerClock shifts its date but not its elapsed times, and that the
 * server's random choices repeat with the seed in its options.
 */
using Kestle.Server.Tests.Support;
using Kestle.Server.Timing;

namespace Kestle.Server.Tests.Timing;

public sealed class ClockAndChanceTests
{
    [Fact]
    public void Moving_the_clock_moves_the_date_but_not_the_timestamps_that_measure_waits()
    {
        var underlying = new SteppedTime();
        var clock = new ServerClock(underlying);
        var before = clock.GetTimestamp();

        clock.SetOffset(TimeSpan.FromDays(1));
        clock.Advance(TimeSpan.FromHours(2));

        // One day set plus two hours advanced makes 26 hours; the underlying date stands still, so
        // the match can be exact.
        Assert.Equal(underlying.GetUtcNow() + TimeSpan.FromHours(26), clock.GetUtcNow());
        Assert.True(clock.GetElapsedTime(before) < TimeSpan.FromHours(1));
    }

    [Fact]
    public async Task One_seed_gives_a_server_the_same_luck_every_time()
    {
        async Task<List<string>> NamesAsync(int seed)
        {
            // A new server and data folder per call, so equal lists cannot come from shared state.
            await using var fixture = await ServerFixture.StartAsync(options => options with { Seed = seed });
            await using var game = await fixture.ConnectAsync();
            var names = new List<string>();
            // Five names, because two seeds could easily agree on one.
            for (var ask = 0; ask < 5; ask++)
                names.Add((string)(await game.AskAsync(2047))["character_name"]!);
            return names;
        }

        var first = await NamesAsync(11);

        Assert.Equal(first, await NamesAsync(11));
        Assert.NotEqual(first, await NamesAsync(12));
    }
}
