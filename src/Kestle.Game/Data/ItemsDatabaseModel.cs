using System.Buffers;
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Data;

/// <summary>
/// The built-in item definitions, in table order, and the backpack's categories in display order. The content builds
/// it from the item table that the server reads too; it never changes while the app runs.
/// </summary>
public class ItemsDatabaseModel : StaticDataModel<ItemsDatabaseModel>
{
    /// <summary>The key under which the content builds the model.</summary>
    public const string AssetKey = "Data/Items";

    public Category[] categories = [];

    public ItemAsset?[] itemAssets = [];

    private static readonly Random Draws = new(20261228);

    public override AssetReference? AssetReference => AssetKey;

    /// <summary>The model in use: the one the global data registry holds.</summary>
    public static ItemsDatabaseModel? Shared => GlobalDataProvider.ItemsDatabaseModel;

    public IReadOnlyList<ItemAsset?> Items => itemAssets;

    public static IReadOnlyList<Category> Categories => Shared?.categories ?? [];

    public static IEnumerable<Item> BuiltInItems
    {
        get
        {
            foreach (var asset in Shared?.itemAssets ?? [])
            {
                if (asset?.item is { } item) yield return item;
            }
        }
    }

    public static int Count => Shared?.itemAssets.Length ?? 0;

    /// <summary>Takes the table from the content, then counts as loaded.</summary>
    public override async Task LoadModel()
    {
        if (itemAssets.Length == 0 && AssetCatalog.Contains(AssetKey))
        {
            using var table = await AssetLoader.LoadAsync<ItemsDatabaseModel>(AssetKey);
            ApplyModel(table.Asset);
        }

        await base.LoadModel();
    }

    /// <summary>Copies the other model's categories and items.</summary>
    public override void ApplyModel(ItemsDatabaseModel model)
    {
        categories = model.categories;
        itemAssets = model.itemAssets;
    }

    /// <summary>Text of {"items": [...]}, every built-in item in the item JSON form, in table order.</summary>
    public string ToJson(bool prettyPrint) =>
        new JObject { ["items"] = new JArray(itemAssets.Select(asset => ItemSerialization.ToJson(asset?.item))) }
            .ToString(prettyPrint ? Formatting.Indented : Formatting.None);

    public static Category? GetOwningCategory(Item item) => Categories.FirstOrDefault(category => category.OwnsItem(item));

    public static Category? GetCategory<T>() where T : Item => Categories.FirstOrDefault(category => category.Types.Contains(typeof(T)));

    public static IEnumerable<T> GetAll<T>() where T : Item => BuiltInItems.OfType<T>();

    public static int CountType<T>() where T : Item => BuiltInItems.OfType<T>().Count();

    /// <summary>
    /// The built-in item with this id, or none. Ids match without regard to letter case, as they do everywhere, so "kp"
    /// finds the "KP" wallet. A gap in the table is reported.
    /// </summary>
    public static Item? Get(ItemID id)
    {
        if (id.IsEmpty || Shared is not { } model) return null;
        var seen = 0;
        var lastName = "";
        foreach (var asset in model.itemAssets)
        {
            if (asset?.item is not { } item)
            {
                Logging.Log.Warning($"[ItemDatabase] Missing item Id:{id} at Index:{seen} in database after {lastName}");
                continue;
            }

            seen++;
            lastName = item.DisplayName ?? "";
            if (item.ID.Equals(id)) return item;
        }

        return null;
    }

    /// <summary>The first built-in item of this id that is a <typeparamref name="T"/>; items of other kinds are passed over.</summary>
    public static T? Get<T>(ItemID id) where T : Item =>
        BuiltInItems.OfType<T>().FirstOrDefault(item => item.ID.Equals(id));

    /// <summary>One item of the kind, drawn uniformly; none when the table holds none.</summary>
    public static T? GetRandom<T>() where T : Item => GetRandom(typeof(T)) as T;

    public static Item? GetRandom(Type type)
    {
        var scratch = ArrayPool<Item>.Shared.Rent(Math.Max(Count, 1));
        try
        {
            var found = 0;
            foreach (var item in BuiltInItems)
            {
                if (type.IsInstanceOfType(item)) scratch[found++] = item;
            }

            return found == 0 ? null : scratch[Draws.Next(found)];
        }
        finally
        {
            ArrayPool<Item>.Shared.Return(scratch, clearArray: true);
        }
    }

    /// <summary><paramref name="amount"/> independent draws; draws that yield nothing are left out.</summary>
    public static List<T> GetRandom<T>(int amount) where T : Item =>
        [.. Enumerable.Range(0, Math.Max(amount, 0)).Select(_ => GetRandom<T>()).OfType<T>()];

    public static List<Item> GetRandom(int amount) => GetRandom<Item>(amount);

    /// <summary>A pooled array whose first <paramref name="amount"/> entries are draws; the caller owns and returns it.</summary>
    public static T?[] GetRandomNonAlloc<T>(int amount) where T : Item
    {
        var draws = ArrayPool<T?>.Shared.Rent(Math.Max(amount, 1));
        for (var index = 0; index < amount; index++) draws[index] = GetRandom<T>();
        return draws;
    }

    /// <summary>A drawn item of the kind that has a template object; none when no item of the kind has one.</summary>
    public static T? GetRandomWithTemplate<T>() where T : Item
    {
        // Drawing until one has a template would never end for a kind without any, so choose among those that have one.
        var candidates = BuiltInItems.OfType<T>().Where(item => item.HasTemplate).ToList();
        return candidates.Count == 0 ? null : candidates[Draws.Next(candidates.Count)];
    }
}
