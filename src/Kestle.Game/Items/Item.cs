namespace Kestle.Game.Items;

/// <summary>The base of every item; only what other code names so far is here.</summary>
public class Item;
