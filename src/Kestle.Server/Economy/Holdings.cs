using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Economy;

/// <summary>
/// Grant and spend, the only ways that currency or items reach or leave an account. Every change checks what the
/// account owns, runs in the request's transaction and is written to the ledger with its reason, so a refusal
/// anywhere in the request takes the whole change back. Wallets are holdings of currency ids ("Gold"); the prices and
/// caps come from the server's own tables, never from a request.
/// </summary>
public static class Holdings
{
    /// <summary>Code of a spend larger than the balance.</summary>
    public const string NotEnoughCode = "NOT_ENOUGH";

    /// <summary>Code of a take of an item that the account does not own.</summary>
    public const string NotOwnedCode = "NOT_OWNED";

    /// <summary>Code of an amount that is not a positive whole number within bounds.</summary>
    public const string BadAmountCode = "BAD_AMOUNT";

    /// <summary>The most that one account can hold of one thing.</summary>
    public const long MaxQuantity = 1_000_000_000_000;

    /// <summary>How many of an item (or how much of a currency) an account holds.</summary>
    public static async Task<long> CountAsync(DataTransaction data, long accountId, string itemId) =>
        await data.ScalarAsync<long?>(
            "SELECT quantity FROM holdings WHERE account_id = @account AND item_id = @item",
            ("account", accountId), ("item", itemId)) ?? 0;

    /// <summary>Everything an account holds, by item id.</summary>
    public static async Task<IReadOnlyDictionary<string, long>> AllAsync(DataTransaction data, long accountId)
    {
        var rows = await data.QueryAsync(
            "SELECT item_id, quantity FROM holdings WHERE account_id = @account AND quantity > 0 ORDER BY item_id",
            row => (Item: row.Text("item_id"), Quantity: row.Long("quantity")), ("account", accountId));
        return rows.ToDictionary(row => row.Item, row => row.Quantity, StringComparer.Ordinal);
    }

    /// <summary>
    /// Gives an account <paramref name="amount"/> of an item, or less when <paramref name="cap"/> stops it; answers what
    /// was given. Only regrowth and refills pass a cap: a reward is given whole.
    /// </summary>
    public static async Task<long> GrantAsync(
        DataTransaction data, long accountId, string itemId, long amount, string reason, long now, long? cap = null)
    {
        CheckAmount(amount);
        var held = await CountAsync(data, accountId, itemId);
        var limit = Math.Min(cap ?? MaxQuantity, MaxQuantity);
        var given = Math.Max(0, Math.Min(amount, limit - held));
        if (given == 0)
            return 0;
        await ChangeAsync(data, accountId, itemId, held, given, reason, now);
        return given;
    }

    /// <summary>Takes <paramref name="amount"/> of a currency from an account; refuses when the balance is short.</summary>
    public static async Task SpendAsync(DataTransaction data, long accountId, string currencyId, long amount, string reason, long now)
    {
        CheckAmount(amount);
        var held = await CountAsync(data, accountId, currencyId);
        if (held < amount)
            throw new RequestRefusedException(NotEnoughCode, "You don't have enough for that yet.");
        await ChangeAsync(data, accountId, currencyId, held, -amount, reason, now);
    }

    /// <summary>Takes items that an account owns (a loot box opened, a gift sent); refuses when it owns fewer.</summary>
    public static async Task TakeAsync(DataTransaction data, long accountId, string itemId, long amount, string reason, long now)
    {
        CheckAmount(amount);
        var held = await CountAsync(data, accountId, itemId);
        if (held < amount)
            throw new RequestRefusedException(NotOwnedCode, "You don't have that.");
        await ChangeAsync(data, accountId, itemId, held, -amount, reason, now);
    }

    /// <summary>Pays a price and receives the goods in one step: both happen, or neither.</summary>
    public static async Task BuyAsync(
        DataTransaction data, long accountId, string currencyId, long price, string itemId, long amount, string reason, long now)
    {
        await SpendAsync(data, accountId, currencyId, price, reason, now);
        if (await GrantAsync(data, accountId, itemId, amount, reason, now) != amount)
            throw new RequestRefusedException(BadAmountCode, "You can't hold any more of that.");
    }

    /// <summary>Accounts whose holdings differ from the sum of their ledger; empty when the books balance.</summary>
    public static Task<List<(long Account, string Item, long Held, long Booked)>> AuditAsync(DataTransaction data) =>
        data.QueryAsync(
            "SELECT h.account_id, h.item_id, h.quantity, COALESCE(SUM(l.change), 0) AS booked FROM holdings h " +
            "LEFT JOIN ledger l ON l.account_id = h.account_id AND l.item_id = h.item_id " +
            "GROUP BY h.account_id, h.item_id, h.quantity HAVING h.quantity <> COALESCE(SUM(l.change), 0)",
            row => (row.Long("account_id"), row.Text("item_id"), row.Long("quantity"), row.Long("booked")));

    private static void CheckAmount(long amount)
    {
        if (amount is <= 0 or > MaxQuantity)
            throw new RequestRefusedException(BadAmountCode, "That amount is not possible.");
    }

    private static async Task ChangeAsync(
        DataTransaction data, long accountId, string itemId, long held, long change, string reason, long now)
    {
        var after = held + change;
        await data.ExecuteAsync(
            "INSERT INTO holdings (account_id, item_id, quantity) VALUES (@account, @item, @after) " +
            "ON CONFLICT (account_id, item_id) DO UPDATE SET quantity = @after",
            ("account", accountId), ("item", itemId), ("after", after));
        await data.ExecuteAsync(
            "INSERT INTO ledger (account_id, item_id, change, quantity_after, reason, at) VALUES (@account, @item, @change, @after, @reason, @now)",
            ("account", accountId), ("item", itemId), ("change", change), ("after", after), ("reason", reason), ("now", now));
    }
}
