using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Fetches item definitions by id (joined by commas); entry i is the reply's element i, or none where that element
    /// is not an item. The array is the caller's own. A definition that fails to read is logged, and the ones read
    /// before it are kept.
    /// </summary>
    public static async Task<Item?[]> GetItems(string itemIds, CancellationToken cancellationToken)
    {
        data.Clear();
        data.Add("item_ids", itemIds);
        var (reply, _) = await SendRequestTask("GetItems", OutboundActionIds.GetItems, 3, cancellationToken, MainNetwork, showError: false);
        if (string.IsNullOrEmpty(reply) || EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return [];
        return ItemDefinitionsOf(reply, itemIds);
    }

    /// <summary>The definitions of a reply's "items", as <see cref="GetItems"/> answers them.</summary>
    internal static Item?[] ItemDefinitionsOf(string reply, string itemIds)
    {
        if (JObject.Parse(reply)["items"] is not JArray elements) return [];
        var items = new Item?[elements.Count];
        try
        {
            for (var i = 0; i < elements.Count; i++)
            {
                if (elements[i] is not JObject { HasValues: true } element) continue;
                var item = ItemSerialization.CreateFromJson(element);
                if (item != null) item.Origin = ItemOrigin.ServerTemplate;
                items[i] = item;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[KestleApi.Player] GetItems");
            Log.Error($"Ids: {itemIds}, Json: {reply}");
        }

        return items;
    }
}
