using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestle.Server.Items;

/// <summary>
/// The items that exist, read once from the item table that the game's built-in items come from too. Ids match
/// without regard to letter case and keep the table's spelling: "kp" and "KP" are one item.
/// </summary>
public static class ItemTable
{
    private static readonly Lazy<Catalogue> Loaded = new(Load);

    public static IReadOnlyList<TableItem> All => Loaded.Value.Items;

    /// <summary>The row of an id, or null for an id that names no item.</summary>
    public static TableItem? Find(string? id) =>
        id is not null && Loaded.Value.ById.TryGetValue(id, out var item) ? item : null;

    /// <summary>The first row with this name, for rules that name an item by what a child sees.</summary>
    public static TableItem? Named(string name) => All.FirstOrDefault(item => item.Name == name);

    /// <summary>Every row of one kind, in table order.</summary>
    public static IEnumerable<TableItem> OfType(string type) =>
        All.Where(item => string.Equals(item.Type, type, StringComparison.OrdinalIgnoreCase));

    /// <summary>The table's spelling of an id, or null for an id that names no item.</summary>
    public static string? Spell(string? id) => Find(id)?.Id;

    private static Catalogue Load()
    {
        using var stream = typeof(ItemTable).Assembly.GetManifestResourceStream("items.json")
            ?? throw new InvalidOperationException("The item table is not built into the server.");
        var root = JsonNode.Parse(stream)?.AsObject() ?? throw new JsonException("The item table is empty.");
        var items = new List<TableItem>();
        foreach (var node in root["items"]?.AsArray() ?? [])
        {
            var fields = node!.AsObject().DeepClone().AsObject();
            var id = (string?)fields["id"] ?? throw new JsonException("An item of the table has no id.");
            var type = (string?)fields["type"] ?? throw new JsonException($"The item {id} has no type.");
            fields.Remove("id");
            fields.Remove("type");
            items.Add(new TableItem(id, type, fields));
        }

        var byId = new Dictionary<string, TableItem>(StringComparer.OrdinalIgnoreCase);
        foreach (var item in items)
        {
            if (!byId.TryAdd(item.Id, item))
                throw new JsonException($"The item table holds {item.Id} twice.");
        }

        return new Catalogue(items, byId);
    }

    private sealed record Catalogue(IReadOnlyList<TableItem> Items, IReadOnlyDictionary<string, TableItem> ById);
}
