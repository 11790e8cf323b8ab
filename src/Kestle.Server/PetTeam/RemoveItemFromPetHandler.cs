/*
 * Loads the asker's pet, checks that it wears the named item, grants one of that item back to the
 * account, then saves the pet with that slot emptied. The reply describes the emptied pet and the
 * item's new total.
 */
using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Takes gear or a little pet off a pet; it comes back to the inventory and the pet's statistics lose its bonus.</summary>
[Action(2715)]
public sealed class RemoveItemFromPetHandler : IActionHandler<PetItemRequest, RemoveItemReply>
{
    public const string NotWornCode = "NOT_WORN";

    public async Task<RemoveItemReply> HandleAsync(PetItemRequest request, ActionContext context)
    {
        var pet = await PetRules.OwnedAsync(context, request.PetId);
        var item = ItemTable.Find(request.ItemId);
        // A null item fails the type pattern, so the code below can rely on a found item of one of
        // the two wearable types. Ids are compared without regard to case.
        if (item is not { Type: PetWear.Gear or PetWear.PetPet } || !string.Equals(PetWear.Worn(pet, item.Type), item.Id, StringComparison.OrdinalIgnoreCase))
            throw new RequestRefusedException(NotWornCode, "That pet is not wearing it.");

        await Holdings.GrantAsync(context.Data, context.AccountId, item.Id, 1, "taken off a pet", context.Clock.UnixMilliseconds);
        var bare = PetWear.With(pet, item.Type, "");
        await PetRules.SaveAsync(context, bare);
        return new RemoveItemReply(PetRules.Describe(bare), await Inventories.TotalsAsync(context, [item.Id]));
    }
}

public sealed record RemoveItemReply(PetRecord Pet, IReadOnlyList<InventoryEntry> Items);
