namespace Kestle.Game.Models.Shop;

/// <summary>The kinds of wearable or placeable item that an item's description names.</summary>
public enum ItemType
{
    HAT = 0,
    GLASSES = 1,
    SHIRT = 2,
    HOUSE = 3,
    Accessory = 4,
    Outfit = 5,
    Head = 6,
    Other = 7,
    None = 8,
}
