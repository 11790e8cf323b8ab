using Kestle.Game.Foundation.Text;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>One row of a leaderboard list as the window shows it.</summary>
public class LeaderboardEntryModel
{
    public string PlayerName = "";
    public int PlayerPosition;
    public int PlayerScore;
    public bool IsCurrentPlayer;

    /// <summary>The row's place in the list from 0; even rows are striped.</summary>
    public int Index;

    public ItemID avatarId;
    public string studentName = "";
    public string rank = "";
    public int stars;

    public static LeaderboardEntryModel From(KestleApi.LeaderboardDataItem item, int index) => new()
    {
        PlayerName = item.name ?? "",
        PlayerPosition = item.rank,
        PlayerScore = (int)item.score,
        Index = index,
        avatarId = item.avatar,
        studentName = item.student_name ?? "",
        rank = item.rank_item_id ?? "",
        stars = item.stars ?? 0,
    };

    /// <summary>
    /// The rows of a reply in the server's order: the first top row with the player's place is theirs and is the one to
    /// scroll to; a player outside the top gets an extra last row. A reply that names no player marks no row.
    /// </summary>
    public static (List<LeaderboardEntryModel> Rows, int? Focused) RowsOf(KestleApi.LeaderboardData data)
    {
        var rows = new List<LeaderboardEntryModel>();
        int? focused = null;
        var top = data.top ?? [];
        for (var index = 0; index < top.Count; index++)
        {
            if (top[index] is not { } item) continue;
            var row = From(item, rows.Count);
            if (focused is null && data.current_user is { } own && item.rank == own.rank)
            {
                row.IsCurrentPlayer = true;
                focused = rows.Count;
            }
            rows.Add(row);
        }
        if (focused is null && data.current_user is { } player)
        {
            // The extra row keeps index 0, and so the stripe of an even row.
            var row = From(player, 0);
            row.IsCurrentPlayer = true;
            focused = rows.Count;
            rows.Add(row);
        }
        return (rows, focused);
    }
}
