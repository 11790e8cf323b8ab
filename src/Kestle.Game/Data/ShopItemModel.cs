namespace Kestle.Game.Data;

/// <summary>An offer of the shop.</summary>
public class ShopItemModel;
