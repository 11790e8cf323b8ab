namespace Kestle.Game.Items;

/// <summary>The collection of owned items; only what other code names so far is here.</summary>
public class Inventory;
