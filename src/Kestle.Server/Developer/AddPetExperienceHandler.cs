using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>
/// Adds experience to one of the asking account's pets, for the developer console: its bar fills level by level as a
/// battle's experience would, so a pet can be brought to the level of its talents. Answers every pet of the account
/// as a pet item ("type" "Pet" beside the pet's values), the form the device reads this reply in. Unknown unless the
/// server runs in developer mode.
/// </summary>
[Action(502, DeveloperOnly = true)]
public sealed class AddPetExperienceHandler : IActionHandler<AddPetExperienceRequest, AddPetExperienceReply>
{
    public const string NotYourPetCode = "NOT_YOUR_PET";

    public async Task<AddPetExperienceReply> HandleAsync(AddPetExperienceRequest request, ActionContext context)
    {
        if (request.Exp < 0)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "Experience cannot be taken away.");
        var pet = ItemTable.Find(request.PetId) is { } family ? await Pets.FindAsync(context.Data, context.AccountId, family) : null;
        if (pet is null)
            throw new RequestRefusedException(NotYourPetCode, $"You have no pet {request.PetId}.");
        var (level, exp) = Pets.Grow(pet.Level, pet.Exp, request.Exp);
        await Pets.SaveAsync(context.Data, context.AccountId, pet with { Level = level, Exp = exp });
        return new AddPetExperienceReply([.. (await Pets.ListAsync(context)).Select(AsItem)]);
    }

    private static JsonObject AsItem(PetRecord pet)
    {
        var item = JsonSerializer.SerializeToNode(pet, WireJson.Options)!.AsObject();
        item["type"] = "Pet";
        return item;
    }
}

public sealed record AddPetExperienceRequest(string PetId, [InRange(int.MinValue, int.MaxValue)] long Exp);

public sealed record AddPetExperienceReply(IReadOnlyList<JsonObject> Pets);
