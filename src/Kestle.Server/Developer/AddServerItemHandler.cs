using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>
/// Gives the asking account some of any item of the table, for the developer console. A wallet stops at its cap; 0
/// gives nothing and still answers the total. Unknown unless the server runs in developer mode.
/// </summary>
[Action(501, DeveloperOnly = true)]
public sealed class AddServerItemHandler : IActionHandler<AddServerItemRequest, AddServerItemReply>
{
    public const string UnknownItemCode = "UNKNOWN_ITEM";

    public async Task<AddServerItemReply> HandleAsync(AddServerItemRequest request, ActionContext context)
    {
        var item = ItemTable.Find(request.ItemId)
            ?? throw new RequestRefusedException(UnknownItemCode, $"No item has the id {request.ItemId}.");
        if (request.Qty < 0)
            throw new RequestRefusedException(Holdings.BadAmountCode, "A grant cannot take items away.");
        await StarterKit.EnsureAsync(context);
        if (request.Qty > 0)
            await Holdings.GrantAsync(context.Data, context.AccountId, item.Id, request.Qty, "developer grant", context.Clock.UnixMilliseconds, item.Cap);
        return new AddServerItemReply(await Inventories.TotalsAsync(context, [item.Id]));
    }
}

public sealed record AddServerItemRequest(string ItemId, [InRange(int.MinValue, int.MaxValue)] long Qty);

public sealed record AddServerItemReply(IReadOnlyList<InventoryEntry> Items);
