namespace Kestle.Game.Net.Api;

/// <summary>The offers of the user's shop.</summary>
public class GetShopResponse(bool success, List<int>? user_shop) : Response(success)
{
    public List<int>? UserShop = user_shop;
}
