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

    [AssetBuilder(ItemsDatabaseModel.AssetKey)]
    public static ItemsDatabaseModel Build()
    {
        var model = new ItemsDatabaseModel
        {
            itemAssets = [.. Table().Select(Asset)],
            categories = [.. Tabs.Select(tab => new Category { name = tab.Name, itemTypes = tab.Kinds, icon = TabPicture(tab.Picture) })],
        };
        model.MarkAsLoaded();
        return model;
    }

    // A tab shows the picture of one of its items.
    private static Engine.Canvas.Sprite? TabPicture(string id) =>
        Table().FirstOrDefault(row => row.Value<string>("id") == id) is { } row
            ? Items.ItemIconArt.Draw(id, row.Value<string>("type") ?? "", row)
            : null;

    /// <summary>The rows of the item table, in table order.</summary>
    public static IEnumerable<JObject> Table()
    {
        using var stream = typeof(BuiltInItems).Assembly.GetManifestResourceStream("items.json")
            ?? throw new InvalidOperationException("The item table is not built into the content.");
        using var reader = new StreamReader(stream);
        var root = JObject.Parse(reader.ReadToEnd());
        return [.. (root["items"] as JArray ?? []).OfType<JObject>()];
    }

    private static ItemAsset Asset(JObject row)
    {
        var item = ItemSerialization.CreateFromJson(row) ?? throw new InvalidOperationException($"The item table's row {row["id"]} is no item.");
        item.Origin = ItemOrigin.BuiltInTemplate;
        return new ItemAsset { name = item.DisplayName ?? item.ID.ToString(), item = item };
    }
}
