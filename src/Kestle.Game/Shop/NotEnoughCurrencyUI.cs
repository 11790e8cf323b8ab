namespace Kestle.Game.Shop;

/// <summary>The window of the not-enough-currency modal; only what other code names so far is here.</summary>
public static class NotEnoughCurrencyUI
{
    /// <summary>The ways to earn more: the shop and the season pass.</summary>
    public static readonly IReadOnlyList<string> SHOP_AND_KESTLE_PASS_NAV = ["shop", "kestlepass"];
}
