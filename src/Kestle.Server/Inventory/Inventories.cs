using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>The account's holdings as the game's inventory lists them, with the seen marks.</summary>
public static class Inventories
{
    /// <summary>Everything the account holds, in the table's order, each with its total.</summary>
    public static async Task<List<InventoryEntry>> ListAsync(ActionContext context)
    {
        await StarterKit.EnsureAsync(context);
        var held = await Holdings.AllAsync(context.Data, context.AccountId);
        var seen = await SeenAsync(context);
        return ItemTable.All
            .Where(item => held.ContainsKey(item.Id))
            .Select(item => new InventoryEntry(item.Id, held[item.Id], Seen: item.IsWallet || seen.Contains(item.Id), Purchased: true))
            .ToList();
    }

    /// <summary>
    /// The totals after a change of the given ids, for a reply's "items": the game's inventory takes each as the new
    /// count, so an id the account no longer holds goes as 0.
    /// </summary>
    public static async Task<List<InventoryEntry>> TotalsAsync(ActionContext context, IEnumerable<string> ids)
    {
        await StarterKit.EnsureAsync(context);
        var seen = await SeenAsync(context);
        var totals = new List<InventoryEntry>();
        foreach (var id in ids.Distinct(StringComparer.OrdinalIgnoreCase))
        {
            var item = ItemTable.Find(id);
            if (item is null)
                continue;
            var count = await Holdings.CountAsync(context.Data, context.AccountId, item.Id);
            totals.Add(new InventoryEntry(item.Id, count, Seen: item.IsWallet || seen.Contains(item.Id), Purchased: true));
        }

        return totals;
    }

    public static async Task MarkSeenAsync(ActionContext context, IEnumerable<string> ids)
    {
        foreach (var id in ids.Select(ItemTable.Spell).OfType<string>().Distinct())
        {
            await context.Data.ExecuteAsync(
                "INSERT INTO seen_items (account_id, item_id) VALUES (@account, @item) ON CONFLICT (account_id, item_id) DO NOTHING",
                ("account", context.AccountId), ("item", id));
        }
    }

    private static async Task<HashSet<string>> SeenAsync(ActionContext context) =>
        (await context.Data.QueryAsync(
            "SELECT item_id FROM seen_items WHERE account_id = @account", row => row.Text("item_id"),
            ("account", context.AccountId))).ToHashSet(StringComparer.OrdinalIgnoreCase);
}
