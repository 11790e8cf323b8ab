using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A pet after an item was taken off it.</summary>
public class RemoveItemFromPetResponse(bool success, ServerPet? updatedPet) : Response(success)
{
    public ServerPet? UpdatedPet = updatedPet;
}
