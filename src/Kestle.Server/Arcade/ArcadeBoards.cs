using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>Best scores and the places they give on a game's board for one course and subject.</summary>
public static class ArcadeBoards
{
    public const int TopRows = 10;

    /// <summary>The child's place on the board, from 1; 0 for a child without a score there.</summary>
    public static async Task<long> PlaceAsync(ActionContext context, string game, long course, long subject)
    {
        var best = await BestAsync(context, game, course, subject);
        if (best is null)
            return 0;
        var above = await context.Data.ScalarAsync<long>(
            "SELECT COUNT(*) FROM arcade_scores WHERE game_id = @game AND course_id = @course AND subject_id = @subject AND best_score > @best",
            ("game", game), ("course", course), ("subject", subject), ("best", best));
        return above + 1;
    }

    public static Task<long?> BestAsync(ActionContext context, string game, long course, long subject) =>
        context.Data.ScalarAsync<long?>(
            "SELECT best_score FROM arcade_scores WHERE account_id = @account AND game_id = @game AND course_id = @course AND subject_id = @subject",
            ("account", context.AccountId), ("game", game), ("course", course), ("subject", subject));

    public static async Task<Leaderboard> ReadAsync(ActionContext context, string game, long course, long subject)
    {
        var rows = await context.Data.QueryAsync(
            "SELECT s.account_id, s.best_score, a.first_name, a.user_name FROM arcade_scores s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.game_id = @game AND s.course_id = @course AND s.subject_id = @subject ORDER BY s.best_score DESC, s.account_id LIMIT @top",
            row => (Account: row.Long("account_id"), Score: row.Long("best_score"), First: row.TextOrNull("first_name") ?? "", User: row.Text("user_name")),
            ("game", game), ("course", course), ("subject", subject), ("top", TopRows));

        // Only first names are shown to other children.
        var top = rows.Select((row, index) => new LeaderboardRow(row.Score, row.First, row.First, index + 1, Rank.Bronze.ItemId)).ToList();
        LeaderboardRow? own = null;
        if (await BestAsync(context, game, course, subject) is { } best)
        {
            var name = await context.Data.ScalarAsync<string?>(
                "SELECT first_name FROM accounts WHERE id = @account", ("account", context.AccountId)) ?? "";
            own = new LeaderboardRow(best, name, name, await PlaceAsync(context, game, course, subject), Rank.Bronze.ItemId);
        }

        return new Leaderboard(own, top);
    }
}
