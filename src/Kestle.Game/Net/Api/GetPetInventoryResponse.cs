using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The user's pets, or the error that kept them.</summary>
public class GetPetInventoryResponse(bool success, ServerPet[]? petInventory, ServerError? serverError) : Response(success)
{
    public ServerPet[]? PetInventory = petInventory;
    public ServerError? ServerError = serverError;
}
