using Kestle.Content.Icons;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.Items;

namespace Kestle.Content.Items;

/// <summary>
/// The icons of items that name none of their own, by item id for the currencies and by kind for the rest, where the
/// reward screens look for them.
/// </summary>
public static class ItemIcons
{
    /// <summary>Each key below <see cref="Item.IconsFolder"/> and its icon.</summary>
    public static IReadOnlyDictionary<string, string> Pictures { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Gold"] = Icon.Coin,
        ["KP"] = Icon.Drop,
        ["KestleBuck"] = Icon.Buck,
        ["XP"] = Icon.Star,
        ["Energy"] = Icon.Star,
        ["Star"] = Icon.Star,
        ["GoldWallet"] = Icon.Coin,
        ["KnowledgePointWallet"] = Icon.Drop,
        ["KestleBuckWallet"] = Icon.Buck,
        ["KestleBuckBundle"] = Icon.Buck,
        ["CurrencyWallet"] = Icon.Coin,
        ["LootBox"] = Icon.Gift,
        ["ExpBook"] = Icon.Book,
        ["Seed"] = Icon.Seed,
    };

    /// <summary>The asset key of the icon kept under <paramref name="name"/>.</summary>
    public static string Key(string name) => Item.IconsFolder + name;

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var (key, picture) in Pictures)
        {
            if (!AssetCatalog.Contains(Item.IconsFolder + key)) AssetCatalog.Register(Item.IconsFolder + key, () => Icon.DrawnAnew(picture));
        }
    }
}
