using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>The child's items under "inventory" and its pets under "pets", each list nested under its own "inventory".</summary>
public sealed class HeldItemsAndPetsResponse(bool success, HeldList<ServerItem>? inventory, HeldList<ServerPet>? pets) : Response(success)
{
    public HeldList<ServerItem>? inventory = inventory;
    public HeldList<ServerPet>? pets = pets;
}
