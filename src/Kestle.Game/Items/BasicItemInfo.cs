using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Items;

/// <summary>The id, kind and display name of an item definition, without the definition itself.</summary>
public readonly record struct BasicItemInfo(ItemID id, Type type, string? displayName) : IIdentifiable
{
    public BasicItemInfo(Item item)
        : this(item.ID, item.GetType(), item.DisplayName)
    {
    }

    public ReadOnlySpan<char> ID => id.AsSpan();

    /// <summary>
    /// The records of a list of all item definitions: one per object element of its "items" that has a key; a
    /// "type" that names no class gives <see cref="TypelessItem"/>.
    /// </summary>
    public static List<BasicItemInfo> ReadList(JObject reply)
    {
        List<BasicItemInfo> infos = [];
        if (reply["items"] is not JArray items) return infos;

        TypeCache.CacheAssemblyOf<Item>(false);
        foreach (var element in items)
        {
            if (element is not JObject { HasValues: true } entry) continue;

            var type = ItemSerialization.ItemClassNamed(entry["type"]?.ToString()) ?? typeof(TypelessItem);
            infos.Add(new BasicItemInfo(entry["id"]?.ToString(), type, entry["name"]?.ToString()));
        }

        return infos;
    }
}
