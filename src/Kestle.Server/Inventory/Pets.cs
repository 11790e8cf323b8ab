using System.Globalization;
using Kestle.Battle.Rules;
using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>
/// The pets of an account. A pet's id is its family's id; its statistics grow from the family's row of the item table
/// with its level and stars, and its gear adds to them, so the table stays the one place where they are set. The team
/// holds at most one pet of each element.
/// </summary>
public static class Pets
{
    /// <summary>The most stars a pet can reach.</summary>
    public const long MaxStars = PetGrowth.TopStars;

    /// <summary>The last level a pet can reach; its experience bar then stays full.</summary>
    public const int TotalLevels = PetGrowth.TopLevel;

    /// <summary>The level at which a pet learns its match-of-five talent, and the one of its match-of-eight talent.</summary>
    public const long Talent5Level = 5, Talent8Level = 10;

    private const string Columns = "pet_id, level, stars, current_exp, is_equipped, pet_name, gear_id, pet_pet_id";

    public static Task AddAsync(ActionContext context, TableItem family, bool equipped) =>
        AddAsync(context.Data, context.AccountId, family, equipped);

    /// <summary>
    /// Gives the account a pet at level 1 with one star, when it has none of that family. One that joins the team takes
    /// the place of the team's pet of its element.
    /// </summary>
    public static async Task AddAsync(DataTransaction data, long accountId, TableItem family, bool equipped)
    {
        if (equipped) await LeaveTeamAsync(data, accountId, ElementOf(family), family.Id);

        await data.ExecuteAsync(
            "INSERT INTO pets (account_id, pet_id, level, stars, current_exp, is_equipped) " +
            "VALUES (@account, @pet, 1, 1, 0, @equipped) ON CONFLICT (account_id, pet_id) DO NOTHING",
            ("account", accountId), ("pet", family.Id), ("equipped", equipped ? 1 : 0));
    }

    /// <summary>Takes the team's pet of <paramref name="element"/> out of the team, unless it is <paramref name="staying"/>; gives its id, or null.</summary>
    public static async Task<string?> LeaveTeamAsync(DataTransaction data, long accountId, string element, string staying)
    {
        var team = await data.QueryAsync(
            "SELECT pet_id FROM pets WHERE account_id = @account AND is_equipped = 1",
            row => row.Text("pet_id"), ("account", accountId));
        var leaving = team.FirstOrDefault(id => !string.Equals(id, staying, StringComparison.OrdinalIgnoreCase)
            && ItemTable.Find(id) is { } other && ElementOf(other) == element);
        if (leaving is null) return null;
        await data.ExecuteAsync(
            "UPDATE pets SET is_equipped = 0 WHERE account_id = @account AND pet_id = @pet", ("account", accountId), ("pet", leaving));
        return leaving;
    }

    public static string ElementOf(TableItem family) => family.Text("element") ?? "None";

    /// <summary>Every pet of the account, in the table's order of families.</summary>
    public static async Task<List<PetRecord>> ListAsync(ActionContext context) =>
        [.. (await RowsAsync(context.Data, context.AccountId)).Select(Describe)];

    /// <summary>The pets of any account, in the table's order of families.</summary>
    public static async Task<List<PetState>> RowsAsync(DataTransaction data, long accountId)
    {
        var rows = await data.QueryAsync(
            $"SELECT {Columns} FROM pets WHERE account_id = @account",
            row => ItemTable.Find(row.Text("pet_id")) is { } family ? Read(family, row) : null,
            ("account", accountId));
        var order = ItemTable.All.ToList();
        return [.. rows.OfType<PetState>().OrderBy(pet => order.IndexOf(pet.Family))];
    }

    /// <summary>One pet of any account, or null when it has none of that family.</summary>
    public static Task<PetState?> FindAsync(DataTransaction data, long accountId, TableItem family) =>
        data.QueryFirstAsync(
            $"SELECT {Columns} FROM pets WHERE account_id = @account AND pet_id = @pet",
            row => Read(family, row), ("account", accountId), ("pet", family.Id));

    public static Task SaveAsync(DataTransaction data, long accountId, PetState pet) =>
        data.ExecuteAsync(
            "UPDATE pets SET level = @level, stars = @stars, current_exp = @exp, is_equipped = @equipped, pet_name = @name, " +
            "gear_id = @gear, pet_pet_id = @petPet WHERE account_id = @account AND pet_id = @pet",
            ("level", pet.Level), ("stars", pet.Stars), ("exp", pet.Exp), ("equipped", pet.Equipped ? 1 : 0), ("name", pet.Name),
            ("gear", pet.Gear), ("petPet", pet.PetPet), ("account", accountId), ("pet", pet.Family.Id));

    /// <summary>The shard wallet of a pet's family, or null when the table gives it none.</summary>
    public static TableItem? ShardsOf(TableItem family) =>
        ItemTable.OfType("PetShards").FirstOrDefault(shards =>
            string.Equals(shards.Text("family"), family.Id, StringComparison.OrdinalIgnoreCase));

    /// <summary>How many shards the next star costs; 0 at the last star.</summary>
    public static long UpgradeCost(TableItem family, long stars) =>
        stars >= MaxStars ? 0 : (family.Number("upgradeCost") ?? 10) * stars;

    /// <summary>The next star's price in Kestle bucks, half its shards rounded up; 0 at the last star.</summary>
    public static long KestleBucksCost(TableItem family, long stars) => (UpgradeCost(family, stars) + 1) / 2;

    /// <summary>The experience that fills a level: a hundred for each level.</summary>
    public static long ExperienceToFill(long level) => 100 * level;

    /// <summary>
    /// Adds experience: each filled bar is a level, up to the last level, where the bar stops full. Gives the level and
    /// the experience into it.
    /// </summary>
    public static (long Level, long Exp) Grow(long level, long exp, long gained)
    {
        exp += gained;
        while (level < TotalLevels && exp >= ExperienceToFill(level))
        {
            exp -= ExperienceToFill(level);
            level++;
        }

        return level >= TotalLevels ? (TotalLevels, Math.Min(exp, ExperienceToFill(TotalLevels))) : (level, exp);
    }

    /// <summary>
    /// The talent a pet's new star teaches it, or the empty text: the second star its match-of-five talent and the third
    /// its match-of-eight, unless its level taught them already; the fourth and fifth raise those it knows.
    /// </summary>
    public static string TalentOfStar(TableItem family, long level, long stars) => stars switch
    {
        2 when level < Talent5Level => family.Text("matchTalent5") ?? "",
        3 when level < Talent8Level => family.Text("matchTalent8") ?? "",
        _ => "",
    };

    /// <summary>The talent a pet learns on reaching <paramref name="level"/> from <paramref name="before"/>, or the empty text.</summary>
    public static string TalentLearned(TableItem family, long before, long level) =>
        before < Talent8Level && level >= Talent8Level ? family.Text("matchTalent8") ?? ""
        : before < Talent5Level && level >= Talent5Level ? family.Text("matchTalent5") ?? ""
        : "";

    public static PetRecord Describe(PetState pet)
    {
        var family = pet.Family;
        long Grown(string stat) => PetGrowth.Grown(family.Number(stat) ?? 0, pet.Level, pet.Stars);
        var worn = new[] { ItemTable.Find(pet.Gear), ItemTable.Find(pet.PetPet) };

        // Each worn thing adds whole percentages of the base, truncated, as its card shows them.
        long Worn(string stat, string bonus, long grown) => grown + worn.Sum(item => grown * (item?.Number(bonus) ?? 0) / 100);

        var (hp, attack, luck) = (Grown("hp"), Grown("attack"), Grown("luck"));
        var cost = UpgradeCost(family, pet.Stars);
        return new PetRecord(
            family.Id, pet.Level, pet.Stars, pet.Level >= Talent5Level || pet.Stars >= 2 ? 1 : 0, pet.Level >= Talent8Level || pet.Stars >= 3 ? 1 : 0,
            hp, Worn("hp", "hpBonus", hp), attack, Worn("attack", "attackBonus", attack), luck, Worn("luck", "luckBonus", luck),
            pet.Exp, ExperienceToFill(pet.Level), pet.Equipped, cost > 0 ? cost : -1,
            KestleBucksCost(family, pet.Stars).ToString(CultureInfo.InvariantCulture), pet.PetPet, pet.Gear, pet.Name);
    }

    private static PetState Read(TableItem family, DataRow row) => new(
        family, row.Long("level"), row.Long("stars"), row.Long("current_exp"), row.Bool("is_equipped"),
        row.Text("pet_name"), row.Text("gear_id"), row.Text("pet_pet_id"));
}

/// <summary>One pet as stored: its family, level, stars, experience, team place, chosen name and what it wears.</summary>
public sealed record PetState(TableItem Family, long Level, long Stars, long Exp, bool Equipped, string Name, string Gear, string PetPet)
{
    public string Id => Family.Id;
}
