using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

/// <summary>
/// The items a request changed under "items", each with the total now held: a developer's gift, the grand prix's
/// tickets, a battle's energy and energy bought.
/// </summary>
public sealed class ChangedItemsResponse(bool success, ServerItem[]? items) : Response(success)
{
    [JsonConverter(typeof(ListOrNone))]
    public ServerItem[]? items = items;
}
