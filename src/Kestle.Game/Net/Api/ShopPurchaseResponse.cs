using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's shop and wallet after a purchase.</summary>
public class ShopPurchaseResponse(bool success, List<int>? user_shop, Wallet? wallet) : Response(success)
{
    public List<int>? UserShop = user_shop;
    public Wallet? wallet = wallet;
}
