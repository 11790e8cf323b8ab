using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>The child's pets after one was unlocked, under "inventory", and the items its price changed.</summary>
public sealed class UnlockedPetResponse(bool success, ServerPet[]? inventory, ServerItem[]? items) : Response(success)
{
    [JsonConverter(typeof(ListOrNone))]
    public ServerPet[]? inventory = inventory;
    [JsonConverter(typeof(ListOrNone))]
    public ServerItem[]? items = items;
}
