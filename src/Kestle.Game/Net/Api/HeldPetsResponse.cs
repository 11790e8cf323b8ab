using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>The child's pets under "inventory": its pet list, and every pet after the developer's gift of them all.</summary>
public sealed class HeldPetsResponse(bool success, ServerPet[]? inventory) : Response(success)
{
    [JsonConverter(typeof(ListOrNone))]
    public ServerPet[]? inventory = inventory;
}
