using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Puts a pet into the battle team in place of the one there.</summary>
[Action(2706)]
public sealed class EquipPetHandler : IActionHandler<PetRequest, EquipPetReply>
{
    public async Task<EquipPetReply> HandleAsync(PetRequest request, ActionContext context)
    {
        var joining = await PetRules.OwnedAsync(context, request.PetId);
        var pets = await Pets.ListAsync(context);
        var leaving = pets.FirstOrDefault(pet => pet.IsEquipped && !string.Equals(pet.Id, joining.Family.Id, StringComparison.OrdinalIgnoreCase));
        if (leaving != null)
        {
            var before = await PetRules.OwnedAsync(context, leaving.Id);
            await PetRules.SaveAsync(context, before with { Equipped = false });
        }

        var now = joining with { Equipped = true };
        await PetRules.SaveAsync(context, now);
        return new EquipPetReply(leaving == null ? null : leaving with { IsEquipped = false }, PetRules.Describe(now));
    }
}

public sealed record EquipPetReply(PetRecord? PreviouslyEquipped, PetRecord NewlyEquipped);
