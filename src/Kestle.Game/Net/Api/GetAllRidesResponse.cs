using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>Every ride with its shop offers.</summary>
public class GetAllRidesResponse(bool success, List<Item>? rides, List<ShopItem>? shop) : Response(success)
{
    public List<Item>? rides = rides;
    public List<ShopItem>? shopItems = shop;
}
