using Kestle.Server.Economy;
using Kestle.Server.Inventory;
using Kestle.Server.Wire;

namespace Kestle.Server.Items;

/// <summary>
/// What each loot box holds: some gold, and one thing of the rarity the box promises, drawn from the table's wearables
/// and props. The drops are the server's own; a box the table lacks here holds nothing to open.
/// </summary>
public static class LootBoxes
{
    /// <summary>A box's drop: gold between the two bounds, premium currency, and the rarity of the one thing inside.</summary>
    public sealed record Drop(int MinGold, int MaxGold, int Bucks, string Rarity);

    private static readonly Dictionary<string, Drop> Drops = new(StringComparer.OrdinalIgnoreCase)
    {
        ["d8305fda"] = new(40, 120, 0, "Common"),
        ["87e09ca9"] = new(120, 260, 0, "Rare"),
        ["5123fe14"] = new(250, 500, 5, "Epic"),
        ["e29cbe73"] = new(400, 800, 10, "Legendary"),
    };

    private static readonly string[] Kinds = ["Hat", "Shirt", "Glasses", "Prop"];

    public static Drop? Of(string boxId) => Drops.GetValueOrDefault(boxId);

    /// <summary>
    /// The things a box of that rarity can hold, in table order. A prop comes only when the game has a template to place
    /// it by: one without could never stand on the child's island nor show in its editing window.
    /// </summary>
    public static IReadOnlyList<TableItem> Pool(string rarity) =>
        [.. ItemTable.All.Where(item => Kinds.Contains(item.Type) && item.Text("rarity") == rarity && item.Text("baseItemId") is null
            && (item.Type != "Prop" || !string.IsNullOrEmpty(item.Text("prefab"))))];

    /// <summary>Gives what a box holds, drawn by the server's chance, and answers what was given.</summary>
    public static async Task<List<InventoryEntry>> GrantContentsAsync(ActionContext context, Drop drop, string reason)
    {
        var now = context.Clock.UnixMilliseconds;
        var rewards = new List<InventoryEntry>();
        var gold = context.Chance.Next(drop.MinGold, drop.MaxGold + 1);
        rewards.Add(new InventoryEntry("Gold", await Holdings.GrantAsync(context.Data, context.AccountId, "Gold", gold, reason, now)));
        if (drop.Bucks > 0)
            rewards.Add(new InventoryEntry("KestleBuck", await Holdings.GrantAsync(context.Data, context.AccountId, "KestleBuck", drop.Bucks, reason, now)));
        var pool = Pool(drop.Rarity);
        if (pool.Count > 0)
        {
            var thing = context.Chance.Pick(pool);
            rewards.Add(new InventoryEntry(thing.Id, await Holdings.GrantAsync(context.Data, context.AccountId, thing.Id, 1, reason, now), Seen: false));
        }
        return rewards;
    }
}
