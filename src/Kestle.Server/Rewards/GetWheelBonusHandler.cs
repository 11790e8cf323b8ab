using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Rewards;

/// <summary>Spends one earned spin: the server picks the slice, pays it and tells the game where the wheel stops.</summary>
[Action(2051)]
public sealed class GetWheelBonusHandler : IActionHandler<NoData, WheelBonusReply>
{
    public async Task<WheelBonusReply> HandleAsync(NoData request, ActionContext context)
    {
        await BonusWheel.TakeSpinAsync(context.Data, context.AccountId);
        var selected = context.Chance.Next(BonusWheel.Slices.Count);
        var slice = BonusWheel.Slices[selected];
        await Holdings.GrantAsync(context.Data, context.AccountId, slice.ItemId, slice.Amount, "bonus wheel", context.Clock.UnixMilliseconds);
        return new WheelBonusReply(
            true,
            [.. BonusWheel.Slices.Select(s => new WheelSliceWire(s.Type, "+", s.Amount, s.Color))],
            await Inventories.TotalsAsync(context, [slice.ItemId]),
            selected);
    }
}

public sealed record WheelBonusReply(bool Success, IReadOnlyList<WheelSliceWire> Rewards, IReadOnlyList<InventoryEntry> Items, int SelectedIndex);

/// <summary>A slice as the game reads it; its keys are the game's field names.</summary>
public sealed record WheelSliceWire(string Type, string Operation, int Reward, string Color);
