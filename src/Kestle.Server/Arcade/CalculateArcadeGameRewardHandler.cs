using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// Ends a paid run: its score earns gold up to the game's cap and may become the child's best on the game's board.
/// A score without a run of its own earns nothing, and a score higher than its game can earn in the time since the run
/// began, or with the questions answered in it, is refused whole: nothing is paid or stored, and the run stays open.
/// </summary>
[Action(2048)]
public sealed class CalculateArcadeGameRewardHandler : IActionHandler<ArcadeRewardRequest, ArcadeRewardReply>
{
    /// <summary>Code of a score sent without a run that was started and paid for.</summary>
    public const string NoRunCode = "NO_RUN";

    /// <summary>Code of a score higher than its game can earn in the time the run has lasted or with its questions.</summary>
    public const string ScoreTooHighCode = "SCORE_TOO_HIGH";

    public async Task<ArcadeRewardReply> HandleAsync(ArcadeRewardRequest request, ActionContext context)
    {
        var game = ArcadeGames.Find(request.GameName);
        var (started, refills) = await context.Data.QueryFirstAsync<(long, long)?>(
            "SELECT started_at, refills FROM arcade_runs WHERE account_id = @account AND game_id = @game",
            row => (row.Long("started_at"), row.Long("refills")), ("account", context.AccountId), ("game", game.Id))
            ?? throw new RequestRefusedException(NoRunCode, "Start the game first.");
        var score = request.GameScore;
        if (score > ScoreCeilings.Of(game, TimeSpan.FromMilliseconds(context.Clock.UnixMilliseconds - started), refills))
            throw new RequestRefusedException(ScoreTooHighCode, "That score is more than this game can give in the time it was played.");
        await context.Data.ExecuteAsync(
            "DELETE FROM arcade_runs WHERE account_id = @account AND game_id = @game", ("account", context.AccountId), ("game", game.Id));

        var gold = game.GoldFor(score);
        if (gold > 0)
            await Holdings.GrantAsync(context.Data, context.AccountId, "Gold", gold, "arcade " + game.Id, context.Clock.UnixMilliseconds);

        // The places told are everyone's board's, the board the leaderboard window shows beside the results.
        var before = await ArcadeBoards.PlaceAsync(context, game.Id, 0, 0);
        var best = await ArcadeBoards.BestAsync(context, game.Id, request.CourseId, request.SubjectId);
        // The first run puts its score on the board whatever it is, but only points scored make a new best to cheer.
        var highest = score > (best ?? 0);
        if (best is null || highest)
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO arcade_scores (account_id, game_id, course_id, subject_id, best_score) VALUES (@account, @game, @course, @subject, @score) " +
                "ON CONFLICT (account_id, game_id, course_id, subject_id) DO UPDATE SET best_score = @score",
                ("account", context.AccountId), ("game", game.Id), ("course", request.CourseId), ("subject", request.SubjectId), ("score", score));
        }

        var after = await ArcadeBoards.PlaceAsync(context, game.Id, 0, 0);
        return new ArcadeRewardReply(
            new InventoryEntry("Gold", gold), await Inventories.TotalsAsync(context, ["Gold"]), new ArcadeRank(highest, after, before));
    }
}
