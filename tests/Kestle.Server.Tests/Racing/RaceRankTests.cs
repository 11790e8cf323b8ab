/*
 * Checks the racing rank's arithmetic directly, with no server: the points a finish earns and the
 * rank those points reach.
 */
using Kestle.Server.Racing;

namespace Kestle.Server.Tests.Racing;

public sealed class RaceRankTests
{
    /// <summary>
    /// Places count from 0: winning against five gives 1 + 2 * 5 = 11 points. Place 2 of 2 lies
    /// past the last place and still earns 1.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 11, 0, 0, 91)]
    [InlineData(5, 6, 1, 0, 0, 8)]
    [InlineData(0, 2, 3, 0, 0, 25)]
    [InlineData(2, 2, 1, 0, 0, 8)]
    public void A_finish_earns_one_point_and_two_for_each_racer_beaten_toward_the_next_star(int place, int racers, int points, long index, long stars, long status)
    {
        Assert.Equal(points, RaceRanks.PointsFor(place, racers));
        var rank = RaceRanks.Of(points);
        Assert.Equal((index, stars, status), (rank.Index, rank.Stars, rank.Status));
    }

    [Fact]
    public void Six_wins_of_a_full_grand_prix_reach_silver()
    {
        Assert.Equal(0, RaceRanks.Of(59).Index);
        // Six wins make 6 * 11 = 66 points.
        Assert.Equal((1L, 0L), (RaceRanks.Of(6 * RaceRanks.PointsFor(0, 6)).Index, RaceRanks.Of(66).Stars));
        Assert.NotEqual(RaceRanks.Of(0).ItemId, RaceRanks.Of(66).ItemId);
    }
}
