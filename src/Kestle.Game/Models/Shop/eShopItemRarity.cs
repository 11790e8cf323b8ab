namespace Kestle.Game.Models.Shop;

/// <summary>How rare a shop offer is.</summary>
public enum eShopItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
