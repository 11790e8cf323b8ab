/*
 * Checks that SharedRandom repeats its draws after a reseed, respects its bounds and reseeds
 * without allocating.
 */
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Mathematics;

public sealed class SharedRandomTests
{
    [Fact]
    public void A_seed_replays_the_same_draws_within_their_bounds_and_reseeding_makes_nothing_new()
    {
        SharedRandom.Reseed(9038);
        var first = Enumerable.Range(0, 200).Select(_ => SharedRandom.Range(0, 5)).ToArray();
        SharedRandom.Reseed(9038);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => SharedRandom.Range(0, 5)));
        // Five values appear and 5 does not: the upper bound is exclusive.
        Assert.Equal([0, 1, 2, 3, 4], first.Distinct().Order());
        Assert.Equal(-3, SharedRandom.Range(-3, -3));
        // The width of this range overflows an int; nearly all draws must still differ.
        Assert.InRange(Enumerable.Range(0, 200).Select(_ => SharedRandom.Range(int.MinValue, int.MaxValue)).Distinct().Count(), 190, 200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) SharedRandom.Reseed(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
