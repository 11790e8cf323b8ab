using Kestle.Server.Items;

namespace Kestle.Server.Shop;

/// <summary>
/// Everything the shop can offer, by section, at the server's own prices: what a day shows is drawn from here, and a
/// purchase is paid at the price written here, whatever a request says. A price of 0 is a gift.
/// </summary>
public static class ShopCatalogue
{
    public const string Gold = "Gold";
    public const string BattlePoint = "BattlePoint";
    public const string KestleBuck = "KestleBuck";

    public const string FreeDaily = "free_daily";
    public const string Boutique = "boutique";
    public const string PetStore = "pet_store";
    public const string WeeklyDeals = "weekly_deals";
    public const string BattleShop = "battle_shop";
    public const string MegaOffer = "mega_offer";

    /// <summary>The sections in the order the shop lists them, with how many offers each shows at a time.</summary>
    public static readonly IReadOnlyList<(string Category, int Shown)> Sections =
    [
        (WeeklyDeals, 2), (PetStore, 3), (FreeDaily, 2), (Boutique, 6), (BattleShop, 4), (MegaOffer, 2),
    ];

    /// <summary>Sections whose offers change on Mondays rather than every day.</summary>
    public static readonly IReadOnlySet<string> Weekly = new HashSet<string>(StringComparer.Ordinal) { WeeklyDeals, MegaOffer };

    public static readonly IReadOnlyList<ShopOffer> Pool =
    [
        new(FreeDaily, "Gold", Gold, 0, 0, 50),
        new(FreeDaily, "KestleBuck", Gold, 0, 0, 5),
        new(FreeDaily, "d8305fda", Gold, 0, 0, 1),
        new(FreeDaily, "BattlePoint", Gold, 0, 0, 20),

        new(Boutique, "d81cc98c", Gold, 60, 0, 1),
        new(Boutique, "861a052c", Gold, 80, 0, 1),
        new(Boutique, "7b12ec3a", Gold, 220, 0, 1),
        new(Boutique, "972e2fc8", Gold, 180, 0, 1),
        new(Boutique, "0cd94fe7", Gold, 400, 0, 1),
        new(Boutique, "ca569056", Gold, 60, 0, 1),
        new(Boutique, "7b1d588e", Gold, 200, 0, 1),
        new(Boutique, "756d407a", Gold, 80, 0, 1),
        new(Boutique, "40b1d0ad", Gold, 450, 0, 1),
        new(Boutique, "bf389006", Gold, 70, 0, 1),
        new(Boutique, "96d6bf69", Gold, 160, 0, 1),
        new(Boutique, "8785246c", KestleBuck, 25, 0, 1),
        // The island's props, at the table's prices: the boutique shows some of them beside its clothes every day.
        new(Boutique, "98e17857", Gold, 40, 0, 1),
        new(Boutique, "a05417f1", Gold, 120, 0, 1),
        new(Boutique, "077f3c42", Gold, 80, 0, 1),
        new(Boutique, "fda50342", Gold, 60, 0, 1),
        new(Boutique, "75afcb57", Gold, 30, 0, 1),
        new(Boutique, "23175450", Gold, 300, 0, 1),
        new(Boutique, "b9b40185", Gold, 320, 0, 1),
        new(Boutique, "409dd914", Gold, 340, 0, 1),
        new(Boutique, "bd37bf8b", Gold, 20, 0, 1),
        new(Boutique, "30d0f3af", Gold, 70, 0, 1),
        new(Boutique, "4097c49d", Gold, 60, 0, 1),
        new(Boutique, "6dd2e6f6", Gold, 35, 0, 1),
        new(Boutique, "51ff1f39", Gold, 90, 0, 1),
        new(Boutique, "15da51f9", Gold, 130, 0, 1),
        new(Boutique, "ced623d0", Gold, 55, 0, 1),
        new(Boutique, "e7305b96", Gold, 40, 0, 1),
        new(Boutique, "f4e2b8c6", Gold, 70, 0, 1),
        new(Boutique, "1cee1591", Gold, 650, 0, 1),

        new(PetStore, "9c3e5a71", Gold, 120, 0, 1),
        new(PetStore, "7a4e26af", Gold, 100, 0, 10),
        new(PetStore, "b1d2e3f4", Gold, 180, 0, 10),
        new(PetStore, "d3e4f5a6", BattlePoint, 90, 0, 10),
        new(PetStore, "c2d3e4f5", KestleBuck, 30, 0, 10),
        new(PetStore, "dd33dfd9", BattlePoint, 80, 0, 1),
        new(PetStore, "95ad06bf", KestleBuck, 15, 0, 1),

        new(WeeklyDeals, "87e09ca9", Gold, 200, 300, 1),
        new(WeeklyDeals, "5123fe14", Gold, 500, 700, 1),
        new(WeeklyDeals, "db1be3b6", Gold, 150, 200, 2),
        new(WeeklyDeals, "9922a6bc", Gold, 150, 220, 20),
        new(WeeklyDeals, "a6b7c8d9", KestleBuck, 20, 30, 20),

        new(BattleShop, "db1be3b6", BattlePoint, 40, 0, 1),
        new(BattleShop, "d6d26532", BattlePoint, 120, 0, 1),
        new(BattleShop, "ab104f5d", BattlePoint, 30, 0, 1),
        new(BattleShop, "1c82ebab", BattlePoint, 30, 0, 1),
        new(BattleShop, "f36e308e", BattlePoint, 50, 0, 1),
        new(BattleShop, "ffa276c6", BattlePoint, 200, 0, 1),

        new(MegaOffer, "3afdf90d", KestleBuck, 40, 60, 1),
        new(MegaOffer, "e29cbe73", KestleBuck, 60, 0, 1),
        new(MegaOffer, "KestleBuck", Gold, 900, 1200, 50),
        new(MegaOffer, "8951c375", KestleBuck, 80, 100, 1),
    ];

    /// <summary>Kinds that a child holds one of at a time: worn, ridden or kept once. Every other kind stacks.</summary>
    public static readonly IReadOnlySet<string> OneOfAKind = new HashSet<string>(StringComparer.Ordinal)
    {
        "Hat", "Shirt", "Glasses", "LeftHandApparel", "RightHandApparel", "ConstructionHat", "ConstructionShirt", "Ride", "Pet", "Bundle",
    };

    /// <summary>
    /// The offers a section shows in a period, in display order: the same for everyone on the same day, drawn afresh
    /// for each pet store refresh. The free gifts show in the catalogue's order, so the first gift stays first; the
    /// boutique shows half clothes, then half island props; the pet store shows the greenhouse's seed, then its draw.
    /// </summary>
    public static List<ShopOffer> Shown(string category, long period, int refreshes = 0)
    {
        var section = Sections.FirstOrDefault(entry => entry.Category == category);
        var pool = Pool.Where(offer => offer.Category == category).ToList();
        if (section.Category is null || pool.Count == 0) return [];
        if (category == FreeDaily) return pool.Take(section.Shown).ToList();

        // A seeded draw keeps a day's choice fixed across requests and server restarts.
        var draw = new Random(unchecked((int)(period / 3_600_000) * 397 ^ StableHash(category) ^ refreshes * 7919));
        if (category == PetStore)
        {
            // The greenhouse sends a child short of seeds here: the pot's seed is on sale every day, first, whatever a
            // refresh draws beside it.
            var seed = Greenhouse.Planting.SeedOf(Greenhouse.Planting.Pot);
            return
            [
                .. pool.Where(offer => offer.ItemId == seed).Take(1),
                .. pool.Where(offer => offer.ItemId != seed).OrderBy(_ => draw.Next()).Take(section.Shown - 1),
            ];
        }
        if (category != Boutique) return pool.OrderBy(_ => draw.Next()).Take(section.Shown).ToList();
        var props = section.Shown / 2;
        return
        [
            .. pool.Where(offer => !IsProp(offer)).OrderBy(_ => draw.Next()).Take(section.Shown - props),
            .. pool.Where(IsProp).OrderBy(_ => draw.Next()).Take(props),
        ];
    }

    /// <summary>
    /// Whether an offer sells once in its period: a gift, a marked-down deal, or an item of a kind held one at a time,
    /// as the boutique's clothes are. An item that stacks, at its usual price, can be bought again and again and never
    /// shows as bought: the pet store's seeds and shards, and the boutique's island props, which a child places as many
    /// times as it holds them.
    /// </summary>
    public static bool SellsOnce(ShopOffer offer) =>
        offer.IsGift || offer.OriginalPrice > 0 || ItemTable.Find(offer.ItemId) is not { } item || OneOfAKind.Contains(item.Type);

    private static bool IsProp(ShopOffer offer) => ItemTable.Find(offer.ItemId)?.Type == "Prop";

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var letter in text) hash = unchecked(hash * 31 + letter);
        return hash;
    }
}

/// <summary>One offer: the item, the currency and price it is sold at, the price it is marked down from (0 for none) and how many it gives.</summary>
public sealed record ShopOffer(string Category, string ItemId, string Currency, long Price, long OriginalPrice, long Qty)
{
    public bool IsGift => Price == 0;
}
