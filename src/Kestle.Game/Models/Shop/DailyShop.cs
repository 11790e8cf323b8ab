/*
 * Holds one shop offer as parallel fields and lets callers reach a category by its text key
 * instead of by field. The constructor fills everything but the season pass's entries, which stay
 * null until set from outside it. The lookup methods switch over the same key constants, so a new
 * category needs a constant, its fields, constructor parameters and an arm in each switch, plus a
 * place in the id listing. Marking a purchase goes through the entry lookup and changes the stored
 * arrays in place, so later lookups see it.
 */
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Models.Shop;

/// <summary>
/// One day's shop offer: eight categories of entries, each but the season pass's with a sale text and flag, the
/// offer's version and time, and the pet store's refreshes. It is read through its constructor, whose parameters are
/// its keys; "battle_pass" is read by its own key afterwards.
/// </summary>
public class DailyShop : Response
{
    /// <summary>
    /// These texts are the keys that the switches below compare exactly, letter case included;
    /// "Pet_Store" would fall through to the default arm.
    /// </summary>
    public const string BattlePass = "battle_pass";
    public const string PetStore = "pet_store";
    public const string Boutique = "boutique";
    public const string BattleShop = "battle_shop";
    public const string FreeDaily = "free_daily";
    public const string WeeklyDeals = "weekly_deals";
    public const string KestleBucks = "kestle_bucks";
    public const string MegaOffer = "mega_offer";

    /// <summary>
    /// No constructor parameter carries this one, so it is null after construction and its readers
    /// must allow for that.
    /// </summary>
    public ShopItem[]? battle_pass;
    public ShopItem[]? pet_store;
    public string? pet_store_sale_description;
    public bool pet_store_sale_active;
    public ShopItem[]? boutique;
    public string? boutique_sale_description;
    public bool boutique_sale_active;
    public ShopItem[]? battle_shop;
    public string? battle_shop_sale_description;
    public bool battle_shop_sale_active;
    public ShopItem[]? free_daily;
    public string? free_daily_sale_description;
    public bool free_daily_sale_active;
    public ShopItem[]? weekly_deals;
    public string? weekly_deals_sale_description;
    public bool weekly_deals_sale_active;
    public ShopItem[]? kestle_bucks;
    public string? kestle_bucks_sale_description;
    public bool kestle_bucks_sale_active;
    public ShopItem[]? mega_offer;
    public string? mega_offer_sale_description;
    public bool mega_offer_sale_active;
    public long shopVersion;
    public long createdTime;
    public bool viewed;
    public int petRefreshCount;
    public int petMaxRefresh;
    public int refreshCost;

    /// <summary>
    /// The JSON reader matches keys to these parameters by name, so renaming one breaks the reading
    /// of its key. A key missing from the reply arrives as null, false or 0.
    /// </summary>
    [JsonConstructor]
    public DailyShop(
        bool success,
        List<ShopItem>? pet_store, string? pet_store_sale_description, bool pet_store_sale_active,
        List<ShopItem>? boutique, string? boutique_sale_description, bool boutique_sale_active,
        List<ShopItem>? battle_shop, string? battle_shop_sale_description, bool battle_shop_sale_active,
        List<ShopItem>? free_daily, string? free_daily_sale_description, bool free_daily_sale_active,
        List<ShopItem>? weekly_deals, string? weekly_deals_sale_description, bool weekly_deals_sale_active,
        List<ShopItem>? kestle_bucks, string? kestle_bucks_sale_description, bool kestle_bucks_sale_active,
        List<ShopItem>? mega_offer, string? mega_offer_sale_description, bool mega_offer_sale_active,
        int shopVersion, long createdTime, bool viewed, int refresh_count, int max_refresh_count, int refresh_cost)
        : base(success)
    {
        // A missing list stays null rather than becoming an empty array, here and for the other
        // categories. The array is a new one, so marking an entry as bought later leaves the list
        // passed in unchanged.
        this.pet_store = pet_store?.ToArray();
        this.pet_store_sale_description = pet_store_sale_description;
        this.pet_store_sale_active = pet_store_sale_active;
        this.boutique = boutique?.ToArray();
        this.boutique_sale_description = boutique_sale_description;
        this.boutique_sale_active = boutique_sale_active;
        this.battle_shop = battle_shop?.ToArray();
        this.battle_shop_sale_description = battle_shop_sale_description;
        this.battle_shop_sale_active = battle_shop_sale_active;
        this.free_daily = free_daily?.ToArray();
        this.free_daily_sale_description = free_daily_sale_description;
        this.free_daily_sale_active = free_daily_sale_active;
        this.weekly_deals = weekly_deals?.ToArray();
        this.weekly_deals_sale_description = weekly_deals_sale_description;
        this.weekly_deals_sale_active = weekly_deals_sale_active;
        this.kestle_bucks = kestle_bucks?.ToArray();
        this.kestle_bucks_sale_description = kestle_bucks_sale_description;
        this.kestle_bucks_sale_active = kestle_bucks_sale_active;
        this.mega_offer = mega_offer?.ToArray();
        this.mega_offer_sale_description = mega_offer_sale_description;
        this.mega_offer_sale_active = mega_offer_sale_active;
        // The parameter is an int although the field is a long, so a version above 2147483647 does
        // not fit through this constructor.
        this.shopVersion = shopVersion;
        this.createdTime = createdTime;
        this.viewed = viewed;
        // These three keys differ from their field names, so the link between them exists only
        // here: a refresh_count of 2 becomes petRefreshCount 2.
        petRefreshCount = refresh_count;
        petMaxRefresh = max_refresh_count;
        refreshCost = refresh_cost;
    }

    /// <summary>The entries of a category; any other text, the season pass's own included, gives the season pass's.</summary>
    public ShopItem[]? GetShopItems(string category) => category switch
    {
        PetStore => pet_store,
        Boutique => boutique,
        BattleShop => battle_shop,
        FreeDaily => free_daily,
        WeeklyDeals => weekly_deals,
        KestleBucks => kestle_bucks,
        MegaOffer => mega_offer,
        _ => battle_pass,
    };

    /// <summary>
    /// The season pass has no sale flag, so its key gives false, as does any unknown text.
    /// </summary>
    public bool GetSaleTagActive(string category) => category switch
    {
        PetStore => pet_store_sale_active,
        Boutique => boutique_sale_active,
        BattleShop => battle_shop_sale_active,
        FreeDaily => free_daily_sale_active,
        WeeklyDeals => weekly_deals_sale_active,
        KestleBucks => kestle_bucks_sale_active,
        MegaOffer => mega_offer_sale_active,
        _ => false,
    };

    /// <summary>
    /// The result is never null: the last fallback turns a category's missing text into an empty
    /// one, and the season pass or an unknown key gives empty text directly.
    /// </summary>
    public string GetSaleDescription(string category) => category switch
    {
        PetStore => pet_store_sale_description,
        Boutique => boutique_sale_description,
        BattleShop => battle_shop_sale_description,
        FreeDaily => free_daily_sale_description,
        WeeklyDeals => weekly_deals_sale_description,
        KestleBucks => kestle_bucks_sale_description,
        MegaOffer => mega_offer_sale_description,
        _ => "",
    } ?? "";

    /// <summary>
    /// Finds the category's array and hands it to the static overload. A category that is not a
    /// known key leads to the season pass's entries, because the entry lookup falls back to them.
    /// </summary>
    public void SetPurchased(ItemID? itemId, string? category)
    {
        // Without both an id and a category nothing is marked, and the caller is not told.
        if (itemId is null || category is null) return;
        SetPurchased(itemId.Value, GetShopItems(category));
    }

    /// <summary>Marks every entry of the id as bought; ids match whatever their letter case.</summary>
    public static void SetPurchased(ItemID itemId, ShopItem[]? items)
    {
        // Covers both a category that was never sent and one without entries.
        if (items is not { Length: > 0 }) return;
        for (var index = 0; index < items.Length; index++)
        {
            // The changed copy must be written back into its slot, since "with" leaves the entry
            // it copies as it was. The loop does not stop at the first match, so with ids A, B, A,
            // marking A changes slots 0 and 2. An entry without an id is compared as empty text.
            if (itemId.Equals(new ItemID(items[index].id ?? ""))) items[index] = items[index] with { purchased = true };
        }
    }

    /// <summary>The ids of every entry, category after category in a fixed order; duplicates stay.</summary>
    public List<ItemID> GetItemIdsInShop()
    {
        // The order is that of the array below, season pass first and mega offer last, not the
        // order in which the reply was read.
        var ids = new List<ItemID>();
        foreach (var items in new[] { battle_pass, pet_store, boutique, battle_shop, free_daily, weekly_deals, kestle_bucks, mega_offer })
        {
            // A null category adds nothing. An entry without an id still adds an empty one, so the
            // count equals the number of entries.
            foreach (var item in items ?? []) ids.Add(item.id ?? "");
        }

        return ids;
    }
}
