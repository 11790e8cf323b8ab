using System.Text.Json.Serialization;
using Kestle.Server.Names;
using Kestle.Server.Wire;

namespace Kestle.Server.PetTeam;

/// <summary>
/// Names a pet: its family's name followed by one of the nouns the game offers, written together, as the naming screen
/// builds it. Anything else is refused, so no free text reaches another child's screen.
/// </summary>
[Action(2708)]
public sealed class UpdatePetNameHandler : IActionHandler<PetNameRequest, PetNameReply>
{
    public const string BadNameCode = "BAD_PET_NAME";

    public async Task<PetNameReply> HandleAsync(PetNameRequest request, ActionContext context)
    {
        var pet = await PetRules.OwnedAsync(context, request.PetId);
        var name = request.PetName.Trim();
        var family = pet.Family.Name;
        var noun = name.StartsWith(family, StringComparison.Ordinal) ? name[family.Length..] : null;
        if (noun is null || !CharacterNames.Nouns.Contains(noun, StringComparer.Ordinal))
            throw new RequestRefusedException(BadNameCode, "Choose a name from the list.");

        await PetRules.SaveAsync(context, pet with { Name = name });
        return new PetNameReply(name);
    }
}

public sealed record PetNameRequest(string PetId, string PetName);

public sealed record PetNameReply([property: JsonPropertyName("pet_name")] string PetName);
