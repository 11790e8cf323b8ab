using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Unlocks a pet with its family's shards, at the family's unlock cost.</summary>
[Action(2762)]
public sealed class UnlockPetHandler : IActionHandler<PetRequest, UnlockPetReply>
{
    public async Task<UnlockPetReply> HandleAsync(PetRequest request, ActionContext context)
    {
        var family = PetRules.Family(request.PetId);
        if (await PetRules.FindAsync(context, family) != null)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "You have that pet already.");
        var shards = Pets.ShardsOf(family) ?? throw new RequestRefusedException(PetRules.UnknownPetCode, "That pet cannot be unlocked.");
        await Holdings.TakeAsync(context.Data, context.AccountId, shards.Id, family.Number("unlockCost") ?? 50, "pet unlocked", context.Clock.UnixMilliseconds);
        await Pets.AddAsync(context, family, equipped: false);
        return new UnlockPetReply(await Pets.ListAsync(context), await Inventories.TotalsAsync(context, [shards.Id]));
    }
}

/// <summary>The asker's pets after the unlock, under "inventory", and the shards left.</summary>
public sealed record UnlockPetReply(IReadOnlyList<PetRecord> Inventory, IReadOnlyList<InventoryEntry> Items);
