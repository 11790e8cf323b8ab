using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>The child's items under "inventory", each with the total held.</summary>
public sealed class HeldItemsResponse(bool success, ServerItem[]? inventory) : Response(success)
{
    [JsonConverter(typeof(ListOrNone))]
    public ServerItem[]? inventory = inventory;
}
