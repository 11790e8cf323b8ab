using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Arcade;

/// <summary>
/// Starts a run of an arcade game, paid in knowledge points; the run is what a later score is rewarded for. A run paid
/// again starts afresh, its time and its refills counted from now.
/// </summary>
[Action(2049)]
public sealed class PlayArcadeGameHandler : IActionHandler<PlayArcadeRequest, PlayArcadeReply>
{
    public async Task<PlayArcadeReply> HandleAsync(PlayArcadeRequest request, ActionContext context)
    {
        var game = ArcadeGames.Find(request.GameName);
        var now = context.Clock.UnixMilliseconds;
        if (game.CostToPlay > 0)
            await Holdings.SpendAsync(context.Data, context.AccountId, "KP", game.CostToPlay, "arcade " + game.Id, now);
        await context.Data.ExecuteAsync(
            "INSERT INTO arcade_runs (account_id, game_id, started_at) VALUES (@account, @game, @now) " +
            "ON CONFLICT (account_id, game_id) DO UPDATE SET started_at = @now, refills = 0",
            ("account", context.AccountId), ("game", game.Id), ("now", now));
        return new PlayArcadeReply(await Inventories.TotalsAsync(context, ["KP"]));
    }
}
