using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Developer request: the id, kind and name of every item definition the server holds.</summary>
    public static async Task<List<BasicItemInfo>> ListAllItems(CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("ListAllItems", OutboundActionIds.ListAllItems, true, cancellationToken, MainNetwork);
        return string.IsNullOrEmpty(reply) ? [] : BasicItemInfo.ReadList(JObject.Parse(reply));
    }

    /// <summary>
    /// Developer request: writes every item definition into <paramref name="buffer"/> from index 0 and answers their
    /// count; an unknown kind leaves the entry without one.
    /// </summary>
    /// <exception cref="InvalidOperationException">An element is not a whole item entry, or the buffer is too short.</exception>
    public static async Task<int> ListAllItems(BasicItemInfo[] buffer, CancellationToken cancellationToken)
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("ListAllItems", OutboundActionIds.ListAllItems, true, cancellationToken, MainNetwork);
        if (string.IsNullOrEmpty(reply) || JObject.Parse(reply)["items"] is not JArray items) return 0;
        if (items.Count > buffer.Length) throw new InvalidOperationException("The buffer is shorter than the item catalogue.");
        TypeCache.CacheAssemblyOf<Item>(false);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not JObject entry || entry["id"] is not { } id || entry["type"] is not { } type || entry["name"] is not { } name)
                throw new InvalidOperationException("An item of the catalogue lacks its id, type or name.");
            buffer[i] = new BasicItemInfo(id.ToString(), ItemSerialization.ItemClassNamed(type.ToString()) ?? typeof(TypelessItem), name.ToString());
        }

        return items.Count;
    }
}
