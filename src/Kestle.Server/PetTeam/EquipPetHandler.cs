using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>Puts a pet into the battle team in place of the team's pet of its element; the others stay.</summary>
[Action(2706)]
public sealed class EquipPetHandler : IActionHandler<PetRequest, EquipPetReply>
{
    public async Task<EquipPetReply> HandleAsync(PetRequest request, ActionContext context)
    {
        var joining = await PetRules.OwnedAsync(context, request.PetId);
        var leavingId = await Pets.LeaveTeamAsync(context.Data, context.AccountId, Pets.ElementOf(joining.Family), joining.Id);
        var leaving = leavingId is null ? null : await PetRules.OwnedAsync(context, leavingId);

        var now = joining with { Equipped = true };
        await PetRules.SaveAsync(context, now);
        return new EquipPetReply(leaving is null ? null : PetRules.Describe(leaving), PetRules.Describe(now));
    }
}

public sealed record EquipPetReply(PetRecord? PreviouslyEquipped, PetRecord NewlyEquipped);
