using System.Globalization;
using System.Text.Json.Nodes;

namespace Kestle.Server.Items;

/// <summary>
/// One row of the item table: its id as the table spells it, its kind ("wallet" or a class name of the game) and every
/// other key of the row, which the game reads as the item's variables.
/// </summary>
public sealed record TableItem(string Id, string Type, JsonObject Fields)
{
    /// <summary>The kind that the table names for wallets, whose ids alone say which wallet they are.</summary>
    public const string WalletType = "wallet";

    public bool IsWallet => Type == WalletType;

    public string Name => Text("name") ?? Id;

    /// <summary>A text field, or null when the row lacks it.</summary>
    public string? Text(string key) => Fields[key] switch
    {
        null => null,
        JsonValue value when value.TryGetValue(out string? text) => text,
        var node => node.ToJsonString(),
    };

    /// <summary>A whole-number field, or null when the row lacks it or holds something else.</summary>
    public long? Number(string key) => Fields[key] switch
    {
        JsonValue value when value.TryGetValue(out long number) => number,
        JsonValue value when value.TryGetValue(out string? text)
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };

    public bool Flag(string key) => Fields[key] is JsonValue value && value.TryGetValue(out bool flag) && flag;

    /// <summary>The keys under which the table prices an item in each currency, as the game reads them.</summary>
    public static readonly IReadOnlyList<(string Key, string Currency)> PriceKeys =
        [("cost", "Gold"), ("kestleBucksCost", "KestleBuck"), ("battlePointCost", "BattlePoint")];

    /// <summary>The price of a shop item and the currency it is paid in; null for an item that is not sold.</summary>
    public (string Currency, long Price)? Price =>
        Flag("purchasable") && PriceKeys.FirstOrDefault(price => Number(price.Key) is > 0) is { Key: not null } found
            ? (found.Currency, Number(found.Key)!.Value)
            : null;

    /// <summary>
    /// How far this wallet regrows or is refilled (energy, tickets); null when uncapped. Rewards and purchases go past
    /// it: a child always gets the amount a reward showed.
    /// </summary>
    public long? Cap => IsWallet ? Number("max") : null;

    /// <summary>The row in the item JSON form that the game reads: id, type, then the variables.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject { ["id"] = Id, ["type"] = Type };
        foreach (var (key, value) in Fields)
            json[key] = value?.DeepClone();
        return json;
    }
}
