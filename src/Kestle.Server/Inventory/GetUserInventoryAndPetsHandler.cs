using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>The asker's items and pets, loaded at log-in.</summary>
[Action(2085, RunsAgain = true)]
public sealed class GetUserInventoryAndPetsHandler : IActionHandler<NoData, InventoryAndPetsReply>
{
    public async Task<InventoryAndPetsReply> HandleAsync(NoData request, ActionContext context)
    {
        // Energy regrown since the last look is counted in before the list is read.
        await BattleMaps.Energy.TopUpAsync(context, push: false);
        var items = await Inventories.ListAsync(context);
        var pets = await Pets.ListAsync(context);
        return new InventoryAndPetsReply(new ItemList<InventoryEntry>(items), new ItemList<PetRecord>(pets));
    }
}

/// <summary>The reply of the inventory load: each list sits under "inventory" inside its own key.</summary>
public sealed record InventoryAndPetsReply(ItemList<InventoryEntry> Inventory, ItemList<PetRecord> Pets);

/// <summary>A list under the key "inventory".</summary>
public sealed record ItemList<T>(IReadOnlyList<T> Inventory);
