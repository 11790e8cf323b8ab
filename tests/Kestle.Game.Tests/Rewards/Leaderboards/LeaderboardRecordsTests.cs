/*
 * Checks how leaderboard data from the server becomes what the game shows: a reward's condition as
 * a label, a season's rewards as a model, and a board as rows with the player's own row marked.
 * The tests build response records by hand and need neither a scene nor a server. The rows come
 * from RowsOf, which returns them together with the index of the row to focus, or null when the
 * player has none.
 */
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Leaderboards;

namespace Kestle.Game.Tests.Rewards.Leaderboards;

public sealed class LeaderboardRecordsTests
{
    /// <summary>
    /// The type is matched without regard to case. A rank range of 0 to 0 reads 1 - 1, as both ends
    /// are raised to at least 1, while a score of 0 stays 0. An unknown or null type gives empty
    /// labels.
    /// </summary>
    [Theory]
    [InlineData("rank", 0, 0, "Reach Rank   <size=30><b><color=#4d89c7>1 - 1</color></b></size>", "Reach Rank   <size=30><b>1 - 1</b></size>")]
    [InlineData("RANK", 4, 10, "Reach Rank   <size=30><b><color=#4d89c7>4 - 10</color></b></size>", "Reach Rank   <size=30><b>4 - 10</b></size>")]
    [InlineData("Score", 0, 0, "Score above   <color=#4d89c7><size=30><b>0</b></size> Points</color>", "Score above   <size=30><b>0</b></size> Points")]
    [InlineData("score", 500, 0, "Score above   <color=#4d89c7><size=30><b>500</b></size> Points</color>", "Score above   <size=30><b>500</b></size> Points")]
    [InlineData("streak", 3, 5, "", "")]
    [InlineData(null, 3, 5, "", "")]
    public void A_condition_is_labelled_by_its_type_with_and_without_its_colour(string? type, int min, int max, string label, string plain)
    {
        var reward = new LeaderboardReward(new RewardBundle("t", type, "", new Kestle.Game.Items.ServerItem("Gold", 5), false, min, max));

        Assert.Equal(label, reward.Label);
        Assert.Equal(plain, reward.LabelWithoutColorTag);
    }

    [Fact]
    public void A_season_model_keeps_the_servers_order_and_its_end_and_clear_keeps_the_end()
    {
        // The end lies in the past, so TimeLeft is negative whenever the test runs. It is passed
        // in as Unix milliseconds and read back as UTC.
        var ends = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var model = new LeaderboardRewardsModel(new LeaderboardRewardsResponse(true, "", ends.ToUnixTimeMilliseconds(),
        [
            new RewardBundle("a", "rank", "Badge", null, true, 1, 3),
            new RewardBundle("b", "score", "", null, false, 500, 0),
        ]));

        Assert.Equal(2, model.Count);
        Assert.True(model[0].IsCurrentlyAchieved);
        Assert.StartsWith("Score above", model[1].Label);
        Assert.True(model.TimeLeft < TimeSpan.Zero);
        model.Clear();
        Assert.Equal(0, model.Count);
        Assert.Equal(ends.UtcDateTime, model.endTime);
        // A model without a response has to report its time as over and not throw, and one whose
        // reward list is null counts as empty.
        Assert.True(new LeaderboardRewardsModel(null).TimeLeft < TimeSpan.Zero);
        Assert.Equal(0, new LeaderboardRewardsModel(new LeaderboardRewardsResponse(true, "", 0, null)).Count);
    }

    /// <summary>
    /// In the tied case two rows share rank 2 and only the first is marked. In the outside case
    /// rank 14 matches no row, so the player is added as a fourth row, at index 3.
    /// </summary>
    public static TheoryData<string, int[], int?, int[], int?, bool[]> Boards => new()
    {
        // name, top ranks, own rank (null: no own row), expected row ranks, focused row, which rows are marked
        { "inside", [1, 2, 3], 2, [1, 2, 3], 1, [false, true, false] },
        { "outside", [1, 2, 3], 14, [1, 2, 3, 14], 3, [false, false, false, true] },
        { "tied", [1, 2, 2, 4], 2, [1, 2, 2, 4], 1, [false, true, false, false] },
        { "missing", [1, 2], null, [1, 2], null, [false, false] },
        { "empty top", [], 1, [1], 0, [true] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_players_row_is_marked_once_or_added_last(string name, int[] top, int? own, int[] ranks, int? focused, bool[] marked)
    {
        // Scores are fractional on purpose: rank 1 gets 100.9 - 1 = 99.9, which must show as 99,
        // and the player's own 7.8 must show as 7. Rounding would give 100 and 8.
        var data = new KestleApi.LeaderboardData
        {
            top = [.. top.Select(rank => new KestleApi.LeaderboardDataItem { rank = rank, name = "P" + rank, score = 100.9f - rank })],
            current_user = own is { } place ? new KestleApi.LeaderboardDataItem { rank = place, name = "Me", score = 7.8f, avatar = "" } : null,
        };

        var (rows, at) = LeaderboardEntryModel.RowsOf(data);

        // The sequence is compared inside Assert.True so that a failure carries the name of the
        // case.
        Assert.True(ranks.SequenceEqual(rows.Select(row => row.PlayerPosition)), name);
        Assert.Equal(focused, at);
        Assert.Equal(marked, rows.Select(row => row.IsCurrentPlayer));
        // Scores are truncated; the extra row keeps the stripe of an even row.
        Assert.Equal(top.Length > 0 ? 99 : 7, rows[0].PlayerScore);
        if (rows.Count > top.Length) Assert.Equal(0, rows[^1].Index);
    }
}
