using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Quests;

public sealed record LedgerEntry(string ItemId, long Change, string Reason, long At);

public sealed record LedgerRequest(IReadOnlyList<LedgerEntry> Entries);

/// <summary>Writes entries into the asker's ledger at the times they name, as if they had happened then.</summary>
[Action(90030)]
public sealed class LedgerProbe : IActionHandler<LedgerRequest, Done>
{
    public async Task<Done> HandleAsync(LedgerRequest request, ActionContext context)
    {
        foreach (var entry in request.Entries)
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO ledger (account_id, item_id, change, quantity_after, reason, at) VALUES (@account, @item, @change, 0, @reason, @at)",
                ("account", context.AccountId), ("item", entry.ItemId), ("change", entry.Change), ("reason", entry.Reason), ("at", entry.At));
        }
        return Done.Instance;
    }
}

public sealed record RightAnswersRequest(IReadOnlyList<long> At);

/// <summary>Writes a right answer's pass experience for the asker at each of the times it names, as if saved then.</summary>
[Action(90031)]
public sealed class RightAnswersProbe : IActionHandler<RightAnswersRequest, Done>
{
    public async Task<Done> HandleAsync(RightAnswersRequest request, ActionContext context)
    {
        foreach (var at in request.At)
            await Kestle.Server.Progress.SeasonPass.EarnAsync(context.Data, context.AccountId, 10, Kestle.Server.Progress.SeasonPass.RightAnswerReason, at);
        return Done.Instance;
    }
}
