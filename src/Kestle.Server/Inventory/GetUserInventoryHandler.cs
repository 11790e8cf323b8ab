using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>The asker's items alone, under "inventory"; the log-in loads them with the pets through 2085.</summary>
[Action(2023, RunsAgain = true)]
public sealed class GetUserInventoryHandler : IActionHandler<NoData, ItemList<InventoryEntry>>
{
    public async Task<ItemList<InventoryEntry>> HandleAsync(NoData request, ActionContext context)
    {
        // Energy regrown since the last look is counted in before the list is read, as the log-in's load does.
        await BattleMaps.Energy.TopUpAsync(context, push: false);
        return new ItemList<InventoryEntry>(await Inventories.ListAsync(context));
    }
}

/// <summary>The asker's pets alone, also under "inventory".</summary>
[Action(2062, RunsAgain = true)]
public sealed class GetPetInventoryHandler : IActionHandler<NoData, ItemList<PetRecord>>
{
    public async Task<ItemList<PetRecord>> HandleAsync(NoData request, ActionContext context) => new(await Pets.ListAsync(context));
}
