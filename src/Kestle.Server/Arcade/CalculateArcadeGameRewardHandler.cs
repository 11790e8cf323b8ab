using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// Ends a paid run: its score earns gold up to the game's cap and may become the child's best on the game's board.
/// A score without a run of its own earns nothing.
/// </summary>
[Action(2048)]
public sealed class CalculateArcadeGameRewardHandler : IActionHandler<ArcadeRewardRequest, ArcadeRewardReply>
{
    /// <summary>Code of a score sent without a run that was started and paid for.</summary>
    public const string NoRunCode = "NO_RUN";

    /// <summary>The highest score a run can have.</summary>
    public const long MaxScore = 1_000_000;

    public async Task<ArcadeRewardReply> HandleAsync(ArcadeRewardRequest request, ActionContext context)
    {
        var game = ArcadeGames.Find(request.GameName);
        var ended = await context.Data.ExecuteAsync(
            "DELETE FROM arcade_runs WHERE account_id = @account AND game_id = @game", ("account", context.AccountId), ("game", game.Id));
        if (ended == 0)
            throw new RequestRefusedException(NoRunCode, "Start the game first.");

        var score = Math.Clamp(request.GameScore, 0, MaxScore);
        var gold = game.GoldFor(score);
        if (gold > 0)
            await Holdings.GrantAsync(context.Data, context.AccountId, "Gold", gold, "arcade " + game.Id, context.Clock.UnixMilliseconds);

        var before = await ArcadeBoards.PlaceAsync(context, game.Id, request.CourseId, request.SubjectId);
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

        var after = await ArcadeBoards.PlaceAsync(context, game.Id, request.CourseId, request.SubjectId);
        return new ArcadeRewardReply(
            new InventoryEntry("Gold", gold), await Inventories.TotalsAsync(context, ["Gold"]), new ArcadeRank(highest, after, before));
    }
}
