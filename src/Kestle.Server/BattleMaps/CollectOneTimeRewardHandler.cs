using Kestle.Server.Battle;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.BattleMaps;

/// <summary>
/// A stage's one-time reward, due once the stage has been won with three stars, and paid once; the reply holds what
/// was given, the new totals and the stage as the child now has it. Anything else is refused as nothing due.
/// </summary>
[Action(2081)]
public sealed class CollectOneTimeRewardHandler : IActionHandler<CollectOneTimeRewardRequest, CollectOneTimeRewardReply>
{
    public const string NothingDueCode = "NOTHING_DUE";

    /// <summary>Stars a win needs for the one-time reward.</summary>
    public const int StarsDue = 3;

    public async Task<CollectOneTimeRewardReply> HandleAsync(CollectOneTimeRewardRequest request, ActionContext context)
    {
        var map = SeededMaps.Find(request.MapId, request.Difficulty)
            ?? throw new RequestRefusedException(GetFullMapHandler.UnknownMapCode, "There is no such map.");
        if (request.Stage < 1 || request.Stage > map.Stages.Count)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "The map has no such stage.");
        var won = await StageRecords.OfMapAsync(context.Data, context.AccountId, map.Id, request.Difficulty);
        if (!won.TryGetValue(request.Stage, out var record) || record.Stars < StarsDue || record.OneTimeCollected)
            throw new RequestRefusedException(NothingDueCode, "This stage has no reward to collect yet.");
        await StageRecords.MarkCollectedAsync(context.Data, context.AccountId, map.Id, request.Difficulty, request.Stage);
        var (items, rewards) = await BattleResults.GrantAsync(context, context.AccountId, map.Stages[request.Stage - 1].OneTimeRewards, "stage reward " + map.Id);
        var now = await MapStates.OfAsync(context.Data, context.AccountId, map.Id, request.Difficulty, Timing.ServerDay.Today(context));
        return new CollectOneTimeRewardReply(rewards, items, now!.Stages[request.Stage - 1]);
    }
}

public sealed record CollectOneTimeRewardRequest(string MapId, [InRange(0, 999)] int Stage, string Difficulty);

public sealed record CollectOneTimeRewardReply(IReadOnlyList<InventoryEntry> Rewards, IReadOnlyList<InventoryEntry> Items, StageSeed Stage);
