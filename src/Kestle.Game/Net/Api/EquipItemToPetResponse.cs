using Kestle.Game.Foundation.Errors;
using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A pet after an item was put on it, or the error that kept it.</summary>
public class EquipItemToPetResponse(bool success, ServerPet? updatedPet, ServerError? serverError) : Response(success)
{
    public ServerPet? UpdatedPet = updatedPet;
    public ServerError? ServerError = serverError;
}
