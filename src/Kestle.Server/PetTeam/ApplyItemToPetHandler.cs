using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>
/// Uses an item on a pet. An experience book goes and the pet gains its experience, levelling up as the bar fills, up to
/// the last level. Gear or a little pet is put on: the worn copy leaves the inventory, and what the pet wore in that slot
/// comes back to it.
/// </summary>
[Action(2713)]
public sealed class ApplyItemToPetHandler : IActionHandler<PetItemRequest, ApplyItemReply>
{
    public async Task<ApplyItemReply> HandleAsync(PetItemRequest request, ActionContext context)
    {
        var pet = await PetRules.OwnedAsync(context, request.PetId);
        var item = ItemTable.Find(request.ItemId);
        return item switch
        {
            { Type: "ExpBook" } when item.Number("xpReward") is { } experience => await ReadAsync(context, pet, item, experience),
            { Type: PetWear.Gear or PetWear.PetPet } => await WearAsync(context, pet, item),
            _ => throw new RequestRefusedException(ErrorCodes.BadRequest, "That cannot be used on a pet."),
        };
    }

    private static async Task<ApplyItemReply> ReadAsync(ActionContext context, PetState pet, TableItem book, long experience)
    {
        if (pet.Level >= Pets.TotalLevels && pet.Exp >= Pets.ExperienceToFill(pet.Level))
            throw new RequestRefusedException(PetRules.MaxLevelCode, "That pet knows everything a book can teach.");
        await Holdings.TakeAsync(context.Data, context.AccountId, book.Id, 1, "pet experience", context.Clock.UnixMilliseconds);

        var (level, exp) = Pets.Grow(pet.Level, pet.Exp, experience);
        var grown = pet with { Level = level, Exp = exp };
        await PetRules.SaveAsync(context, grown);
        return new ApplyItemReply(await Inventories.TotalsAsync(context, [book.Id]), Pets.TalentLearned(pet.Family, pet.Level, level), PetRules.Describe(grown));
    }

    private static async Task<ApplyItemReply> WearAsync(ActionContext context, PetState pet, TableItem wear)
    {
        var before = PetWear.Worn(pet, wear.Type);
        if (string.Equals(before, wear.Id, StringComparison.OrdinalIgnoreCase))
            return new ApplyItemReply(await Inventories.TotalsAsync(context, [wear.Id]), "", PetRules.Describe(pet));

        var now = context.Clock.UnixMilliseconds;
        await Holdings.TakeAsync(context.Data, context.AccountId, wear.Id, 1, "worn by a pet", now);
        if (before.Length > 0) await Holdings.GrantAsync(context.Data, context.AccountId, before, 1, "taken off a pet", now);

        var dressed = PetWear.With(pet, wear.Type, wear.Id);
        await PetRules.SaveAsync(context, dressed);
        var ids = before.Length > 0 ? new[] { wear.Id, before } : [wear.Id];
        return new ApplyItemReply(await Inventories.TotalsAsync(context, ids), "", PetRules.Describe(dressed));
    }
}

public sealed record ApplyItemReply(IReadOnlyList<InventoryEntry> Items, string TalentId, PetRecord Pet);
