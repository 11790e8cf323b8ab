using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>
/// Spends one of today's spins of the plaza's wheel: the server picks the slice and pays it, and tells the game where
/// the wheel stops and the won item's new total.
/// </summary>
[Action(2089)]
public sealed class RequestDailySpinWheelHandler : IActionHandler<NoData, DailySpinReply>
{
    public async Task<DailySpinReply> HandleAsync(NoData request, ActionContext context)
    {
        await DailySpinWheel.TakeSpinAsync(context.Data, context.AccountId, DailySpinWheel.Today(context));
        var selected = context.Chance.Next(DailySpinWheel.Slices.Count);
        var slice = DailySpinWheel.Slices[selected];
        await Holdings.GrantAsync(context.Data, context.AccountId, slice.ItemId, slice.Amount, "daily wheel", context.Clock.UnixMilliseconds);
        return new DailySpinReply(true, selected, await Inventories.TotalsAsync(context, [slice.ItemId]));
    }
}

public sealed record DailySpinReply(bool Success, int SelectedIndex, IReadOnlyList<InventoryEntry> Items);
