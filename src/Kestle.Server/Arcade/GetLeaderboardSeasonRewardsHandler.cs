/*
 * Tests the asker's current place and score against each reward band of one game's board. The
 * places come from ArcadeBoards, the bands from LeaderboardSeasons, which settles ended seasons by
 * the same test. So "achieved" here is provisional, and nothing is granted.
 */
using System.Globalization;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>What the places and scores of a game's board win when the month's season ends, and which the asker meets now.</summary>
[Action(2054, RunsAgain = true)]
public sealed class GetLeaderboardSeasonRewardsHandler : IActionHandler<PlayArcadeRequest, LeaderboardRewardsReply>
{
    public async Task<LeaderboardRewardsReply> HandleAsync(PlayArcadeRequest request, ActionContext context)
    {
        var game = ArcadeGames.Find(request.GameName);
        var now = context.Clock.GetUtcNow();
        var (_, end) = SeasonPass.SeasonOf(now);
        var left = end - now;
        var places = await ArcadeBoards.PlacesAsync(context.Data, game, 0, 0);
        var place = places.FindIndex(entry => entry.Account == context.AccountId);
        // Index 3 becomes place 4, inside the 4 to 10 band; without a score, the place check below
        // fails every band.
        var (rank, score) = place >= 0 ? (place + 1, places[place].Score) : (0L, 0L);
        var rewards = LeaderboardSeasons.BandsOf(game)
            .Select(band => new SeasonRewardBundle(band.Title, band.Type, band.Icon, band.Reward, place >= 0 && band.Meets(rank, score), band.Min, band.Max))
            .ToList();
        // The cast drops part days: 36 hours left reads "1d 12h".
        return new LeaderboardRewardsReply(
            end.ToUnixTimeMilliseconds(), string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h"), rewards);
    }
}
