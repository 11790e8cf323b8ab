using System.Globalization;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>What the places of a game's board win when the month's season ends.</summary>
[Action(2054)]
public sealed class GetLeaderboardSeasonRewardsHandler : IActionHandler<PlayArcadeRequest, LeaderboardRewardsReply>
{
    public Task<LeaderboardRewardsReply> HandleAsync(PlayArcadeRequest request, ActionContext context)
    {
        ArcadeGames.Find(request.GameName);
        var now = context.Clock.GetUtcNow();
        var end = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1);
        var left = end - now;
        SeasonRewardBundle[] rewards =
        [
            new("First place", "rank", "", new InventoryEntry("KestleBuck", 50), false, 1, 1),
            new("Top three", "rank", "", new InventoryEntry("KestleBuck", 25), false, 2, 3),
            new("Top ten", "rank", "", new InventoryEntry("Gold", 300), false, 4, 10),
        ];
        return Task.FromResult(new LeaderboardRewardsReply(
            end.ToUnixTimeMilliseconds(), string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h"), rewards));
    }
}
