using System.Globalization;

namespace Kestle.Game.Items;

/// <summary>One offer of the shop as the server sends it; the JSON keys are the field names.</summary>
public readonly record struct ShopItem(
    string? id,
    int original_price,
    int price,
    string? currency_item_id,
    bool purchased,
    int qty,
    int stars,
    ShopItem[]? variants,
    ShopItem[]? additional_items)
{
    public override string ToString() => $"{id}({qty.ToString(CultureInfo.InvariantCulture)})";
}
