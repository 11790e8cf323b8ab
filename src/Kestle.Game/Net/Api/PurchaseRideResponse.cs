using Kestle.Game.Items;

namespace Kestle.Game.Net.Api;

/// <summary>A bought ride, the shop after it and the items it changed.</summary>
public class PurchaseRideResponse(bool success, Item? ride, List<ShopItem>? shop, List<ServerItem>? items) : Response(success)
{
    public Item? ride = ride;
    public List<ShopItem>? shop = shop;
    public List<ServerItem>? items = items;
}
