using System.Numerics;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>Which of two children on one spot of an island steps aside: the one who came last, as both games tell it.</summary>
public sealed class IslandCompanionsTests
{
    public static TheoryData<long, string, long, string, bool> Pairs => new()
    {
        // A newcomer at the door gives way to the host who has stood there for seconds, and the host stays.
        { 0, "VISITOR1", 3000, "HOST0001", true },
        { 3000, "HOST0001", 0, "VISITOR1", false },
        // Two who came at once: the later friend code gives way, whichever game asks.
        { 500, "BBBBBBBB", 500, "AAAAAAAA", true },
        { 500, "AAAAAAAA", 500, "BBBBBBBB", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Of_two_children_on_one_spot_exactly_one_came_later(long stillMs, string code, long otherStillMs, string otherCode, bool later)
    {
        Assert.Equal(later, IslandCompanions.CameLater(stillMs, code, new IslandCompanion(otherCode, Vector3.Zero, otherStillMs)));
        // The other's game, asking the same of this child, answers the other way.
        Assert.Equal(!later, IslandCompanions.CameLater(otherStillMs, otherCode, new IslandCompanion(code, Vector3.Zero, stillMs)));
    }
}
