using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Inventory;

/// <summary>
/// What every child starts with: some of each currency, the default ride, the building outfit, a few things to wear and
/// place, and a first team of pets, one of each element. It is given once, the first time anything reads the account's
/// inventory.
/// </summary>
public static class StarterKit
{
    /// <summary>The ledger's reason for the kit; a gift earns nothing towards a quest.</summary>
    public const string Reason = "starter kit";

    /// <summary>The ride that every child owns and rides until it buys another.</summary>
    public const string StarterRide = "bf401e10";

    /// <summary>The first pet of the team, whose shards come with the kit: the first family of the table.</summary>
    public static TableItem StarterPet => ItemTable.OfType("Pet").First();

    /// <summary>
    /// The team's water pet, whose shards come with the kit too: it is the pet the walk through feeding and growing a
    /// pet shows, and it grows its second star there.
    /// </summary>
    public static TableItem SproutPet => StarterTeam.First(pet => Pets.ElementOf(pet) == "Water");

    /// <summary>
    /// The books of learning in the kit: the big ones, which the pet window reads and the walk through feeding a pet
    /// has the child read.
    /// </summary>
    public const string KitBook = "d6d26532";

    /// <summary>The team every child starts with: the first family of each element, in the table's order.</summary>
    public static IEnumerable<TableItem> StarterTeam => ItemTable.OfType("Pet").DistinctBy(Pets.ElementOf);

    private static readonly (string Id, long Amount)[] Contents =
    [
        ("Gold", 500), ("KP", 100), ("Energy", 60), ("KRTicket", 3), ("KestleBuck", 20), ("Ticket", 3),
        (StarterRide, 1), ("27793718", 1), ("dd3ae14d", 1), ("ab104f5d", 1), (KitBook, 2),
    ];

    /// <summary>Gives the kit when the account has not had it; does nothing afterwards.</summary>
    public static Task EnsureAsync(ActionContext context) =>
        EnsureAsync(context.Data, context.AccountId, context.Clock.UnixMilliseconds);

    /// <summary>Gives the kit to an account that is not the asker's: one just made, before anyone has logged in to it.</summary>
    public static async Task EnsureAsync(DataTransaction data, long accountId, long now)
    {
        var first = await data.ExecuteAsync(
            "INSERT INTO starter_kits (account_id, given_at) VALUES (@account, @now) ON CONFLICT (account_id) DO NOTHING",
            ("account", accountId), ("now", now));
        if (first == 0)
            return;

        foreach (var (id, amount) in Contents.Concat(FirstOfEachKind()))
        {
            var item = ItemTable.Find(id) ?? throw new InvalidOperationException($"The starter kit names {id}, which the item table lacks.");
            await Holdings.GrantAsync(data, accountId, item.Id, amount, Reason, now, item.Cap);
        }

        await data.ExecuteAsync(
            "INSERT INTO equipped_rides (account_id, ride_id) VALUES (@account, @ride)",
            ("account", accountId), ("ride", StarterRide));
        foreach (var pet in StarterTeam) await Pets.AddAsync(data, accountId, pet, equipped: true);
        await Holdings.GrantAsync(data, accountId, Pets.ShardsOf(StarterPet)!.Id, 10, Reason, now);
        await Holdings.GrantAsync(data, accountId, Pets.ShardsOf(SproutPet)!.Id, 10, Reason, now);
    }

    // A hat, a shirt, glasses and two props that are sold in the shop, so that the backpack has something of each.
    private static IEnumerable<(string, long)> FirstOfEachKind() =>
        new[] { ("Hat", 2), ("Shirt", 2), ("Glasses", 1), ("Prop", 2) }
            .SelectMany(kind => ItemTable.OfType(kind.Item1).Where(item => item.Price is not null).Take(kind.Item2))
            .Select(item => (item.Id, 1L));
}
