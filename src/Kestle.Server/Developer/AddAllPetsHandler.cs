using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>
/// Gives the asking account one pet of every family it lacks, for the developer console; the team stays as it was.
/// Answers every pet of the account under "inventory". Unknown unless the server runs in developer mode.
/// </summary>
[Action(504, DeveloperOnly = true)]
public sealed class AddAllPetsHandler : IActionHandler<NoData, ItemList<PetRecord>>
{
    public async Task<ItemList<PetRecord>> HandleAsync(NoData request, ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        foreach (var family in ItemTable.OfType("Pet")) await Pets.AddAsync(context, family, equipped: false);
        return new ItemList<PetRecord>(await Pets.ListAsync(context));
    }
}
