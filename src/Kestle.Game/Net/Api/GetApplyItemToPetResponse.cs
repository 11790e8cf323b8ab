using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A pet after an item was used on it, the items it cost and the talent it gained.</summary>
public class GetApplyItemToPetResponse(bool success, ServerItem[]? items, string? talent_id, ServerPet? pet) : Response(success)
{
    public ServerItem[]? items = items;
    public string? talent_id = talent_id;
    public ServerPet? pet = pet;
}
