namespace Kestle.Game.Items;

/// <summary>One shop offer; only what other code names so far is here.</summary>
public readonly record struct ShopItem;
