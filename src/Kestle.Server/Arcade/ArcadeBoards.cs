using Kestle.Server.Progress;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// Best scores and the places they give on a game's board. A course and subject's board holds the class's runs sent
/// for them; the board of course and subject 0 is everyone's, each child with their best of every course, beside the
/// game's invented rivals. Every place comes from one ordering: score, then children before rivals, then the account,
/// so two children with one score never share a place.
/// </summary>
public static class ArcadeBoards
{
    public const int TopRows = 10;

    /// <summary>One place on a board. A rival has a negative account of its own and no account row.</summary>
    public sealed record Entry(long Account, long Score, string Name, string StudentName, string Avatar)
    {
        public bool IsRival => Account < 0;
    }

    public static bool IsEveryone(long course, long subject) => course == 0 && subject == 0;

    /// <summary>Every place of the board, first place first.</summary>
    public static async Task<List<Entry>> PlacesAsync(DataTransaction data, ArcadeGameRow game, long course, long subject)
    {
        var everyone = IsEveryone(course, subject);
        var best = everyone
            ? "SELECT account_id, MAX(best_score) AS best FROM arcade_scores WHERE game_id = @game GROUP BY account_id"
            : "SELECT account_id, best_score AS best FROM arcade_scores WHERE game_id = @game AND course_id = @course AND subject_id = @subject";
        var children = await data.QueryAsync(
            "SELECT b.account_id, b.best, a.first_name, p.character_name, p.avatar FROM (" + best + ") b " +
            "JOIN accounts a ON a.id = b.account_id LEFT JOIN profiles p ON p.account_id = b.account_id",
            row =>
            {
                var first = row.TextOrNull("first_name") ?? "";
                var shown = row.TextOrNull("character_name") is { Length: > 0 } character ? character : first;
                return new Entry(row.Long("account_id"), row.Long("best"), shown, first, row.TextOrNull("avatar") ?? "");
            },
            ("game", game.Id), ("course", course), ("subject", subject));
        IEnumerable<Entry> all = everyone ? children.Concat(ArcadeRivals.Of(game)) : children;
        return [.. all.OrderByDescending(entry => entry.Score).ThenBy(entry => entry.IsRival).ThenBy(entry => Math.Abs(entry.Account))];
    }

    /// <summary>The child's place on the board, from 1; 0 for a child without a score there.</summary>
    public static async Task<long> PlaceAsync(ActionContext context, string game, long course, long subject)
    {
        var places = await PlacesAsync(context.Data, ArcadeGames.Find(game), course, subject);
        return places.FindIndex(entry => entry.Account == context.AccountId) + 1;
    }

    public static Task<long?> BestAsync(ActionContext context, string game, long course, long subject) =>
        context.Data.ScalarAsync<long?>(
            "SELECT best_score FROM arcade_scores WHERE account_id = @account AND game_id = @game AND course_id = @course AND subject_id = @subject",
            ("account", context.AccountId), ("game", game), ("course", course), ("subject", subject));

    /// <summary>
    /// The top rows and the asker's own. A child without a score yet stands after everyone on the board with none,
    /// so the board can always show where they are.
    /// </summary>
    public static async Task<Leaderboard> ReadAsync(ActionContext context, ArcadeGameRow game, long course, long subject)
    {
        var places = await PlacesAsync(context.Data, game, course, subject);
        var ranks = game.Id == PetBattleBoard;
        var top = new List<LeaderboardRow>();
        for (var index = 0; index < Math.Min(TopRows, places.Count); index++)
            top.Add(await RowAsync(context.Data, places[index], index + 1, ranks));

        var place = places.FindIndex(entry => entry.Account == context.AccountId);
        var own = place >= 0
            ? places[place]
            : await OwnEntryAsync(context);
        return new Leaderboard(await RowAsync(context.Data, own, place >= 0 ? place + 1 : places.Count + 1, ranks), top);
    }

    /// <summary>The pet battle's board, whose rows carry the battle rank and its stars.</summary>
    public const string PetBattleBoard = "PPB";

    private static async Task<Entry> OwnEntryAsync(ActionContext context) =>
        await context.Data.QueryFirstAsync(
            "SELECT a.first_name, p.character_name, p.avatar FROM accounts a LEFT JOIN profiles p ON p.account_id = a.id WHERE a.id = @account",
            row =>
            {
                var first = row.TextOrNull("first_name") ?? "";
                var shown = row.TextOrNull("character_name") is { Length: > 0 } character ? character : first;
                return new Entry(context.AccountId, 0, shown, first, row.TextOrNull("avatar") ?? "");
            },
            ("account", context.AccountId)) ?? new Entry(context.AccountId, 0, "", "", "");

    private static async Task<LeaderboardRow> RowAsync(DataTransaction data, Entry entry, long place, bool ranks)
    {
        if (!ranks)
            return new LeaderboardRow(entry.Score, entry.StudentName, entry.Name, place, Rank.Bronze.ItemId, null, entry.Avatar);
        var rank = entry.IsRival ? ArcadeRivals.RankOf(entry) : await PetRanks.OfAsync(data, entry.Account);
        return new LeaderboardRow(entry.Score, entry.StudentName, entry.Name, place, rank.ItemId, rank.Stars, entry.Avatar);
    }
}
