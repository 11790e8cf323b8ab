using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A pet after an upgrade, with the items it cost and the talent it gained.</summary>
public class GetPetUpgradeResponse(bool success, ServerPet? pet, ServerItem[]? items, string? talent_id) : Response(success)
{
    public ServerPet? pet = pet;
    public ServerItem[]? items = items;
    public string? talent_id = talent_id;
}
