using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Models.Shop;

/// <summary>The offer after a purchase, the items it changed, the rewards it gave and the pet it brought, if any.</summary>
public class DailyShopItemPurchaseResponse : Response
{
    public DailyShop? dailyShop;
    public ServerItem[]? items;
    public ServerItem[]? rewards;
    public ServerPet pet;

    [JsonConstructor]
    public DailyShopItemPurchaseResponse(bool success, DailyShop? dailyShop, ServerItem[]? items, ServerItem[]? rewards, ServerPet? pet)
        : base(success)
    {
        this.dailyShop = dailyShop;
        this.items = items;
        this.rewards = rewards;
        // A pet without an id is no pet.
        if (pet is { } given && !string.IsNullOrEmpty(given.id)) this.pet = given;
    }
}
