using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Uses an experience book on a pet: the book goes, the pet gains its experience and levels up as it fills.</summary>
[Action(2713)]
public sealed class ApplyItemToPetHandler : IActionHandler<PetItemRequest, ApplyItemReply>
{
    public async Task<ApplyItemReply> HandleAsync(PetItemRequest request, ActionContext context)
    {
        var pet = await PetRules.OwnedAsync(context, request.PetId);
        var book = ItemTable.Find(request.ItemId);
        if (book is not { Type: "ExpBook" } || book.Number("xpReward") is not { } experience)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That cannot be used on a pet.");
        await Holdings.TakeAsync(context.Data, context.AccountId, book.Id, 1, "pet experience", context.Clock.UnixMilliseconds);

        var (level, exp) = (pet.Level, pet.Exp + experience);
        while (exp >= 100 * level)
        {
            exp -= 100 * level;
            level++;
        }

        var grown = pet with { Level = level, Exp = exp };
        await PetRules.SaveAsync(context, grown);
        return new ApplyItemReply(await Inventories.TotalsAsync(context, [book.Id]), "", PetRules.Describe(grown));
    }
}

public sealed record ApplyItemReply(IReadOnlyList<InventoryEntry> Items, string TalentId, PetRecord Pet);
