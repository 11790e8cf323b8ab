using System.Globalization;
using System.Security.Cryptography;
using Kestle.Engine.Diagnostics;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Commands;

/// <summary>
/// Gives the signed-in player items and currencies: most ask the server for them (it answers only in developer
/// mode), a few fill the local inventory alone. A list of grants goes one at a time, each reply awaited.
/// </summary>
[CommandCategory("Give commands")]
public static class GiveCommands
{
    /// <summary>Every head gear of the item table: the star crown, the leaf cap, the knight helmet, the party hat.</summary>
    public static readonly IReadOnlyList<ItemID> petGearIds = ["0a1b2c3d", "1b2c3d4e", "2c3d4e5f", "3d4e5f60"];

    /// <summary>Every little pet of the item table: the bee, the cloud, the glow bug, the tiny dragon.</summary>
    public static readonly IReadOnlyList<ItemID> petPetIds = ["4e5f6071", "5f607182", "60718293", "718293a4"];

    /// <summary>Every pet currency; "2877806f" stands twice, so one run grants it twice.</summary>
    public static readonly IReadOnlyList<ItemID> PetCurrencyIds =
    [
        "d6d26532", "e98e3e27", "c1130bb3", "af665966", "c22ba3ee", "4d1a00a2", "7dddb1bc", "4a0da644", "d9f86745",
        "38271780", "03021f57", "ebcdd19e", "68913e7d", "63ca3edf", "f5641290", "c08a6ada", "3a5c204b", "b04b9448",
        "f48b4872", "25beb6f7", "9b9440d4", "fe25f7ea", "5531a27c", "c0a5cbe0", "1abe0aef", "c65025d6", "09af6dab",
        "bd05a693", "ce38050b", "59db2fcc", "881578e8", "8a1c93e6", "2877806f", "f271c298", "2877806f", "9cd9d8a5",
        "BattlePoint",
    ];

    /// <summary>The pet currencies with the XP book "db1be3b6" second.</summary>
    public static readonly IReadOnlyList<ItemID> RandomPetCurrencyIds = [PetCurrencyIds[0], "db1be3b6", .. PetCurrencyIds.Skip(1)];

    public static readonly IReadOnlyList<ItemID> XpBookIds = ["d6d26532", "95ad06bf", "db1be3b6", "dd33dfd9"];

    /// <summary>The draws of the random grants; a test may seed it.</summary>
    internal static Random Draws { get; set; } = new(RandomNumberGenerator.GetInt32(int.MaxValue));

    private static Inventory? Inventory => InventoryDataBase.Inventory;

    [Command("give-item", "Adds an item from the server with this ID to your inventory")]
    public static async Task GiveItem([ItemName] string id, int amount)
    {
        var itemId = Resolve(id);
        var before = Inventory?.Duplicates(itemId) ?? 0;
        await KestleApi.AddServerItem(itemId, amount, showRewards: true);
        var rise = (Inventory?.Duplicates(itemId) ?? 0) - before;
        if (Inventory?.Get(itemId) is { } held && rise > 0)
        {
            Log.Console(string.Format(CultureInfo.InvariantCulture, "Added {0}x {1} ID:{2} to your inventory.", rise, held.DisplayName, held.ID));
            Log.Info("Added {0} of {1} to your inventory.", rise, held);
        }
        else
        {
            Log.Console("Failed to add " + id + " to your inventory.");
        }
    }

    [Command("give-local-all", "Adds all items from the server to your inventory locally")]
    public static async Task GiveAll()
    {
        var listed = await KestleApi.ListAllItems(CancellationToken.None);
        await AddDefinitions(listed.Select(info => info.id));
    }

    [Command("unlock-all-rides", "Unlocks all rides")]
    public static async Task UnlockAllRides() =>
        await AddDefinitions((await KestleApi.UnlockAllRides(CancellationToken.None)).Select(ride => ride.ID));

    /// <summary>The reply's rides reach the inventory inside the request itself, so nothing is left to add here.</summary>
    [Command("purchase-all-rides", "purchases all rides")]
    public static async Task PurchaseAllRides() =>
        await AddDefinitions((await KestleApi.PurchaseAllRides(CancellationToken.None)).Select(ride => ride.ID));

    [Command("give-local-item", "Adds an item from the server with this ID to your inventory locally")]
    public static async Task GiveLocalItem([ItemName] string id, int amount) =>
        AddLocally(await ItemsDatabaseManager.GetAsync(new ItemID(id)), id, amount);

    [Command("give-asset-item", "Adds an item from the project with this ID to your inventory locally")]
    public static void GiveAssetItem([ItemName] string id, int amount) => AddLocally(ItemsDatabaseModel.Get(new ItemID(id)), id, amount);

    /// <summary>Adds the built-in items themselves, not copies, one each.</summary>
    [Command("give-asset-all")]
    public static void GiveAssetAll()
    {
        var items = ItemsDatabaseModel.BuiltInItems.ToList();
        foreach (var item in items) Inventory?.AddByReference(item, 1);
        Log.Info("Added {0} items to your inventory.", items.Count);
    }

    [Command("give-gold")]
    public static Task GiveGold(int qty) => KestleApi.AddServerItem("Gold", qty, showRewards: true);

    [Command("give-kp")]
    public static Task GiveKP(int qty) => KestleApi.AddServerItem("KP", qty, showRewards: true);

    [Command("give-xp")]
    public static Task GiveXP(int qty) => KestleApi.AddServerItem("XP", qty, showRewards: true);

    [Command("give-currency")]
    public static Task GiveCurrency([ItemName] string id, int qty) => KestleApi.AddServerItem(new ItemID(id), qty, showRewards: true);

    [Command("give-allpetscurrency")]
    public static Task GiveCurrencyForPets(int qty) => GrantInTurn(Known(Each(PetCurrencyIds, qty)), showRewards: false);

    [Command("give-randomPetCurrency")]
    public static Task GiveRandomCurrencyForPets(int maxCurrency) =>
        GrantInTurn(Known(RandomPetCurrencyIds.Select(id => (id, Draw(maxCurrency))).ToList()), showRewards: false);

    [Command("give-randomPetGear")]
    public static Task GiveRandomPetGear(int randomItemCount, int randomItemMaxAmount) =>
        GrantInTurn(RandomDraws(petGearIds, randomItemCount, randomItemMaxAmount), showRewards: true);

    [Command("give-allPetGear")]
    public static Task GiveAllPetGear(int amount) => GrantInTurn(Each(petGearIds, amount), showRewards: true);

    [Command("give-randomPetPets")]
    public static Task GiveRandomPetPets(int randomItemCount, int randomItemMaxAmount) =>
        GrantInTurn(RandomDraws(petPetIds, randomItemCount, randomItemMaxAmount), showRewards: true);

    [Command("give-allPetPets")]
    public static Task GiveAllPetPets(int amount) => GrantInTurn(Each(petPetIds, amount), showRewards: true);

    [Command("give-xpBooks")]
    public static Task GiveXpBooksForPets(int qty) => GrantInTurn(Each(XpBookIds, qty), showRewards: false);

    /// <summary>Writes its argument to the engine's own log, to try the console's echo; it changes nothing.</summary>
    [Command("pimbotest", "Echo's whatever's passed in")]
    public static void PimboGiveAll(string id) => EngineLog.Info("PimboGiveAll " + id);

    /// <summary>An item's id from an id or, when no built-in item has that id, from a built-in item's asset name.</summary>
    public static ItemID Resolve(string idOrName)
    {
        if (ItemsDatabaseManager.GetLocalItem(idOrName) != null) return new ItemID(idOrName);
        var named = ItemsDatabaseManager.GetItemIdFromName(idOrName);
        return named.Equals(ItemID.Empty) ? new ItemID(idOrName) : named;
    }

    /// <summary>
    /// <paramref name="count"/> grants, clamped to the list's length, each of an id drawn from the list (one may come
    /// twice) and an amount below <paramref name="maxAmount"/>.
    /// </summary>
    public static List<(ItemID Id, int Qty)> RandomDraws(IReadOnlyList<ItemID> ids, int count, int maxAmount)
    {
        var grants = new List<(ItemID, int)>();
        for (var drawn = 0; drawn < Math.Clamp(count, 0, ids.Count); drawn++)
        {
            var id = ids[Draws.Next(ids.Count)];
            grants.Add((id, Draw(maxAmount)));
        }
        return grants;
    }

    /// <summary>
    /// The grants whose items the item table holds, in their order; the others are named in one console line and left
    /// out, since the server answers an id it does not know with an error window.
    /// </summary>
    public static List<(ItemID Id, int Qty)> Known(List<(ItemID Id, int Qty)> grants)
    {
        var unknown = grants.Select(grant => grant.Id.ToString()).Where(id => ItemsDatabaseManager.GetLocalItem(id) == null).Distinct().ToList();
        if (unknown.Count > 0) Log.Warning($"No item has the id {string.Join(", ", unknown)}: left out.");
        return [.. grants.Where(grant => !unknown.Contains(grant.Id.ToString()))];
    }

    public static List<(ItemID Id, int Qty)> Each(IReadOnlyList<ItemID> ids, int qty) => ids.Select(id => (id, qty)).ToList();

    // A maximum of 0 or below draws 0, which the server answers without giving anything.
    private static int Draw(int maxExclusive) => maxExclusive > 0 ? Draws.Next(maxExclusive) : 0;

    private static async Task GrantInTurn(List<(ItemID Id, int Qty)> grants, bool showRewards)
    {
        foreach (var (id, qty) in grants) await KestleApi.AddServerItem(id, qty, showRewards);
    }

    private static async Task AddDefinitions(IEnumerable<ItemID> ids)
    {
        var list = ids.ToList();
        var definitions = await ItemsDatabaseManager.GetAsync(list);
        foreach (var definition in definitions) Inventory?.AddByReference(definition, 1);
    }

    private static void AddLocally(Item? item, string id, int amount)
    {
        if (item == null)
        {
            Log.Error("Item with ID or name {0} was not found.", id);
            return;
        }
        var added = Inventory?.Add(item, amount) ?? 0;
        if (added > 0) Log.Info("Added {0} of {1} to your inventory.", added, item);
    }
}
