using Kestle.Engine.Assets;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Newtonsoft.Json.Linq;

namespace Kestle.Content.Data;

/// <summary>
/// The built-in item definitions, read from the item table that the server reads too, and the backpack's tabs.
/// </summary>
public static class BuiltInItems
{
    /// <summary>The backpack's tabs in display order: each owns the kinds it names and the kinds derived from them, and shows one item's picture.</summary>
    private static readonly (string Name, string[] Kinds, string Picture)[] Tabs =
    [
        ("Shirts", ["Shirt"], "ca569056"),
        ("Hats", ["Hat"], "d81cc98c"),
        ("Glasses", ["Glasses"], "40d7e160"),
        ("Items", ["LootBox", "Bundle", "Seed", "PetShards", "PetDice", "Sticker"], "d8305fda"),
        ("Island", ["Prop"], "98e17857"),
    ];

    /// <summary>The items whose pictures the backpack's tabs show.</summary>
    internal static IEnumerable<string> TabPictures => Tabs.Select(tab => tab.Picture);

    // The tabs' pictures drawn on a worker thread at launch: painting them takes a few hundred milliseconds of one core,
    // which held up the start while the item table was built on the main thread.
    private static Task<Engine.Canvas.Sprite?[]>? picturesAhead;

    /// <summary>Starts drawing the tabs' pictures on a worker, for the first build of the asset to take; called on the main thread.</summary>
    public static void DrawTabPicturesAhead() => picturesAhead ??= Task.Run(DrawTabPictures);

    /// <summary>The item table as the loader builds it: with the tabs' pictures drawn at launch the first time.</summary>
    [AssetBuilder(ItemsDatabaseModel.AssetKey)]
    public static async Task<ItemsDatabaseModel> BuildAsset()
    {
        var early = picturesAhead;
        picturesAhead = null;
        return Build(early == null ? DrawTabPictures() : await early);
    }

    /// <summary>The item table, its tabs' pictures drawn now.</summary>
    public static ItemsDatabaseModel Build() => Build(DrawTabPictures());

    private static ItemsDatabaseModel Build(Engine.Canvas.Sprite?[] pictures)
    {
        var model = new ItemsDatabaseModel
        {
            itemAssets = [.. Table().Select(Asset)],
            categories = [.. Tabs.Select((tab, index) => new Category { name = tab.Name, itemTypes = tab.Kinds, icon = pictures[index] })],
        };
        model.MarkAsLoaded();
        return model;
    }

    // Each tab shows the picture of one of its items, in the order of the tabs.
    private static Engine.Canvas.Sprite?[] DrawTabPictures()
    {
        var rows = Table().ToList();
        return [.. Tabs.Select(tab => rows.Find(row => row.Value<string>("id") == tab.Picture) is { } row
            ? Items.ItemIconArt.Draw(tab.Picture, row.Value<string>("type") ?? "", row)
            : null)];
    }

    // Read once for the process: the item pictures, the tabs' pictures (on a worker) and every build of the asset read it.
    private static readonly Lazy<JObject[]> rows = new(Parse);

    /// <summary>The rows of the item table, in table order; they are shared, so a caller reads them and never changes them.</summary>
    public static IEnumerable<JObject> Table() => rows.Value;

    private static JObject[] Parse()
    {
        using var stream = typeof(BuiltInItems).Assembly.GetManifestResourceStream("items.json")
            ?? throw new InvalidOperationException("The item table is not built into the content.");
        using var reader = new StreamReader(stream);
        var root = JObject.Parse(reader.ReadToEnd());
        return [.. (root["items"] as JArray ?? []).OfType<JObject>()];
    }

    /// <summary>The item of the table under <paramref name="id"/> as an asset of its own, for content that names one item.</summary>
    public static ItemAsset ItemNamed(string id) =>
        Asset(Table().FirstOrDefault(row => (string?)row["id"] == id) ?? throw new InvalidOperationException($"The item table holds no item {id}."));

    private static ItemAsset Asset(JObject row)
    {
        var item = ItemSerialization.CreateFromJson(row) ?? throw new InvalidOperationException($"The item table's row {row["id"]} is no item.");
        item.Origin = ItemOrigin.BuiltInTemplate;
        return new ItemAsset { name = item.DisplayName ?? item.ID.ToString(), item = item };
    }
}
