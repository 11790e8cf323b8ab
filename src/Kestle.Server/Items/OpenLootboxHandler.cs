using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Items;

/// <summary>
/// Opens one loot box the account owns: the box is taken, its gold and one thing are given. The reply's "items" hold
/// the new totals, the box's among them even at 0; "reward_items" what was given.
/// </summary>
[Action(2056)]
public sealed class OpenLootboxHandler : IActionHandler<OpenLootboxRequest, OpenLootboxReply>
{
    public const string NotABoxCode = "NOT_A_BOX";

    public async Task<OpenLootboxReply> HandleAsync(OpenLootboxRequest request, ActionContext context)
    {
        var box = ItemTable.Find(request.ItemId);
        if (box is null || box.Type != "LootBox" || LootBoxes.Of(box.Id) is not { } drop)
            throw new RequestRefusedException(NotABoxCode, "That is not something that can be opened.");
        var now = context.Clock.UnixMilliseconds;
        await StarterKit.EnsureAsync(context);
        await Holdings.TakeAsync(context.Data, context.AccountId, box.Id, 1, "loot box opened", now);

        var rewards = await LootBoxes.GrantContentsAsync(context, drop, "loot box " + box.Id);
        var totals = await Inventories.TotalsAsync(context, [box.Id, .. rewards.Select(reward => reward.Id)]);
        return new OpenLootboxReply(rewards.Where(reward => reward.Qty > 0).ToList(), totals);
    }
}

public sealed record OpenLootboxRequest(string ItemId);

public sealed record OpenLootboxReply(IReadOnlyList<InventoryEntry> RewardItems, IReadOnlyList<InventoryEntry> Items);
