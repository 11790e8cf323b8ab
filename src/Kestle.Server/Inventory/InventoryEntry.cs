namespace Kestle.Server.Inventory;

/// <summary>
/// One item id with a quantity, as the game reads it: the owned total in an inventory list, the amount given in a
/// reward list. A total of 0 tells the game that the item is gone. "premium" marks an extra reward of a battle stage.
/// </summary>
public sealed record InventoryEntry(
    string Id,
    long Qty,
    bool Seen = true,
    long AvailableQty = 1,
    bool Purchased = false,
    bool Pet = false,
    string CurrencyItemId = "",
    bool Premium = false);
