using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>
/// The pets of an account. A pet's id is its family's id; its statistics grow from the family's row of the item table
/// with its level and stars, so the table stays the one place where they are set.
/// </summary>
public static class Pets
{
    /// <summary>The most stars a pet can reach.</summary>
    public const long MaxStars = 5;

    public static Task AddAsync(ActionContext context, TableItem family, bool equipped) =>
        AddAsync(context.Data, context.AccountId, family, equipped);

    public static async Task AddAsync(DataTransaction data, long accountId, TableItem family, bool equipped)
    {
        if (equipped)
        {
            await data.ExecuteAsync(
                "UPDATE pets SET is_equipped = 0 WHERE account_id = @account", ("account", accountId));
        }

        await data.ExecuteAsync(
            "INSERT INTO pets (account_id, pet_id, level, stars, current_exp, is_equipped) " +
            "VALUES (@account, @pet, 1, 1, 0, @equipped) ON CONFLICT (account_id, pet_id) DO NOTHING",
            ("account", accountId), ("pet", family.Id), ("equipped", equipped ? 1 : 0));
    }

    /// <summary>Every pet of the account, in the table's order of families.</summary>
    public static async Task<List<PetRecord>> ListAsync(ActionContext context)
    {
        var rows = await context.Data.QueryAsync(
            "SELECT pet_id, level, stars, current_exp, is_equipped FROM pets WHERE account_id = @account",
            row => (Id: row.Text("pet_id"), Level: row.Long("level"), Stars: row.Long("stars"),
                Exp: row.Long("current_exp"), Equipped: row.Bool("is_equipped")),
            ("account", context.AccountId));
        return rows
            .Select(row => (Row: row, Family: ItemTable.Find(row.Id)))
            .Where(pet => pet.Family is not null)
            .OrderBy(pet => ItemTable.All.ToList().IndexOf(pet.Family!))
            .Select(pet => Describe(pet.Family!, pet.Row.Level, pet.Row.Stars, pet.Row.Exp, pet.Row.Equipped))
            .ToList();
    }

    /// <summary>The shard wallet of a pet's family, or null when the table gives it none.</summary>
    public static TableItem? ShardsOf(TableItem family) =>
        ItemTable.OfType("PetShards").FirstOrDefault(shards =>
            string.Equals(shards.Text("family"), family.Id, StringComparison.OrdinalIgnoreCase));

    /// <summary>How many shards the next star costs.</summary>
    public static long UpgradeCost(TableItem family, long stars) =>
        stars >= MaxStars ? 0 : (family.Number("upgradeCost") ?? 30) * stars;

    public static PetRecord Describe(TableItem family, long level, long stars, long exp, bool equipped)
    {
        // Each level adds a tenth of the family's base and each star beyond the first a fifth.
        long Grow(string stat) => (family.Number(stat) ?? 0) * (10 + (level - 1) + (2 * (stars - 1))) / 10;
        var cost = UpgradeCost(family, stars);
        return new PetRecord(
            family.Id, level, stars, 0, 0,
            Grow("hp"), Grow("hp"), Grow("attack"), Grow("attack"), Grow("luck"), Grow("luck"),
            exp, 100 * level, equipped, cost, cost.ToString(System.Globalization.CultureInfo.InvariantCulture), "", "");
    }
}
