using Kestle.Server.Inventory;
using Kestle.Server.Progress;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// The boards' seasons, which are the season pass's calendar months. A season is settled at the first request after
/// it ended: every child's place and best on each game's board for everyone are kept with the bands they met, and each
/// child's games hear of it with the new-season push. The push comes again at every log-in until the child collects;
/// collecting gives each reward once. The scores stay: a season settles places, it does not wipe the boards.
/// </summary>
public static class LeaderboardSeasons
{
    /// <summary>Push of a new season, with the pass's and the boards' rewards of the season before.</summary>
    public const int NewSeasonPush = 100109;

    /// <summary>A band of a board's season: a range of places, or a score to beat (<see cref="Min"/>, with <see cref="Max"/> 0).</summary>
    public sealed record Band(string Title, string Type, string Icon, InventoryEntry Reward, int Min, int Max)
    {
        public bool Meets(long place, long score) => Type == "score" ? score > Min : place >= Min && place <= Max;
    }

    /// <summary>The art keys of the bands' badges, which the game's content draws.</summary>
    public static class Badges
    {
        public const string TopThree = "Leaderboards/Badge-TopThree";
        public const string TopTen = "Leaderboards/Badge-TopTen";
        public const string TopTwenty = "Leaderboards/Badge-TopTwenty";
        public const string HighScore = "Leaderboards/Badge-HighScore";
    }

    /// <summary>The bands of a game's board in the order to show; the score to beat is a great run of that game.</summary>
    public static IReadOnlyList<Band> BandsOf(ArcadeGameRow game) =>
    [
        new("Top three", "rank", Badges.TopThree, new InventoryEntry("KestleBuck", 25), 1, 3),
        new("Top ten", "rank", Badges.TopTen, new InventoryEntry("Gold", 300), 4, 10),
        new("Top twenty", "rank", Badges.TopTwenty, new InventoryEntry("Gold", 150), 11, 20),
        new("High score", "score", Badges.HighScore, new InventoryEntry("Gold", 100), HighScores.GetValueOrDefault(game.Id, LongRun), 0),
    ];

    // The score a season's high score beats in each game on a clock: one great match, a little under the best run
    // seen, which the top invented rival stands near too.
    private static readonly Dictionary<string, int> HighScores = new(StringComparer.OrdinalIgnoreCase)
    {
        // A kicker aiming every ball at its crate, truer than any child, made 51 in a match.
        ["ZEREZI_ZUROZU"] = 40,
        // The best thrower seen made 25.
        ["REZ_EVARA"] = 20,
        // A quick burger maker's whole game with its bonus time made 69.
        ["GRILL_RUSH"] = 50,
    };

    // A game without a clock goes on while the child keeps its water and hearts: its high score is a long run, some
    // ten minutes of a good child's play (a careful jumper made 219 in six; the cannon's thrower 103 in under three).
    private const int LongRun = 500;

    /// <summary>
    /// Settles the season that ended, once, and tells every child it gave rewards to; answers those children. The
    /// first request the server ever answers only notes the running season.
    /// </summary>
    public static async Task<HashSet<long>> SettleAsync(ActionContext context)
    {
        var (start, _) = SeasonPass.SeasonOf(context.Clock.GetUtcNow());
        var season = start.ToUnixTimeMilliseconds();
        var settled = await context.Data.ScalarAsync<long?>("SELECT MAX(season) FROM leaderboard_seasons");
        if (settled >= season)
            return [];
        await context.Data.ExecuteAsync(
            "INSERT INTO leaderboard_seasons (season, settled_at) VALUES (@season, @now)", ("season", season), ("now", context.Clock.UnixMilliseconds));
        if (settled is null)
            return [];

        var told = new HashSet<long>();
        foreach (var game in ArcadeGames.All)
        {
            var places = await ArcadeBoards.PlacesAsync(context.Data, game, 0, 0);
            for (var index = 0; index < places.Count; index++)
            {
                var entry = places[index];
                if (entry.IsRival) continue;
                foreach (var band in BandsOf(game).Where(band => band.Meets(index + 1, entry.Score)))
                {
                    await context.Data.ExecuteAsync(
                        "INSERT INTO leaderboard_season_rewards (account_id, season, game_id, type, min, max, title, icon, item_id, qty, user_rank, user_score, collected_at) " +
                        "VALUES (@account, @season, @game, @type, @min, @max, @title, @icon, @item, @qty, @rank, @score, NULL) ON CONFLICT DO NOTHING",
                        ("account", entry.Account), ("season", settled.Value), ("game", game.Id), ("type", band.Type), ("min", band.Min), ("max", band.Max),
                        ("title", band.Title), ("icon", band.Icon), ("item", band.Reward.Id), ("qty", band.Reward.Qty), ("rank", index + 1), ("score", entry.Score));
                    told.Add(entry.Account);
                }
            }
        }
        foreach (var account in told)
            context.Push(account, NewSeasonPush, await PushOfAsync(context, account));
        return told;
    }

    /// <summary>Tells a child who logs in of the boards' rewards they have not collected yet.</summary>
    public static async Task PushUncollectedAsync(ActionContext context, long account)
    {
        var push = await PushOfAsync(context, account);
        if (push.LeaderboardRewards.Count > 0)
            context.Push(account, NewSeasonPush, push);
    }

    /// <summary>The rewards of ended seasons that the child has not collected, oldest first.</summary>
    public static Task<List<LeaderboardSeasonReward>> UncollectedAsync(ActionContext context, long account) =>
        context.Data.QueryAsync(
            "SELECT game_id, type, min, max, title, icon, item_id, qty, user_rank, user_score FROM leaderboard_season_rewards " +
            "WHERE account_id = @account AND collected_at IS NULL ORDER BY season, game_id, type, min",
            row => new LeaderboardSeasonReward(
                new InventoryEntry(row.Text("item_id"), row.Long("qty")), row.Text("game_id"), (int)row.Long("min"), (int)row.Long("max"),
                row.Long("user_score"), true, row.Long("user_rank"), row.Text("title"), row.Text("type"), row.Text("icon")),
            ("account", account));

    /// <summary>Gives every uncollected reward once; answers what was given.</summary>
    public static async Task<List<InventoryEntry>> CollectAsync(ActionContext context)
    {
        var due = await UncollectedAsync(context, context.AccountId);
        await context.Data.ExecuteAsync(
            "UPDATE leaderboard_season_rewards SET collected_at = @now WHERE account_id = @account AND collected_at IS NULL",
            ("account", context.AccountId), ("now", context.Clock.UnixMilliseconds));
        var given = new List<InventoryEntry>();
        foreach (var reward in due)
            given.AddRange(await SeasonPass.GrantAsync(context, reward.Reward, "leaderboard season " + reward.GameName));
        return given;
    }

    // The push carries the pass's own state too: the game takes every field of it, and an empty list clears its flag.
    private static async Task<NewSeasonPush> PushOfAsync(ActionContext context, long account) =>
        new(await SeasonPass.PreviousSeasonDueAsync(context, account),
            await UncollectedAsync(context, account),
            await SeasonPass.IsNewSeasonAsync(context.Data, account, context.Clock.GetUtcNow()));
}
