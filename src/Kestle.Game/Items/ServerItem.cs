using System.Globalization;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items;

/// <summary>
/// An item id with a quantity as the server names it: the owned total in an inventory reply, the amount granted in a
/// reward. The JSON keys are the field names; <c>premium</c> marks a battle stage's daily rewards for premium players.
/// </summary>
public readonly record struct ServerItem(
    string? id,
    int qty = 1,
    bool seen = true,
    int available_qty = 1,
    bool purchased = false,
    bool pet = false,
    ItemID currency_item_id = default,
    bool premium = false)
{
    public ServerItem(ItemID id, int qty = 1, bool seen = true, int available_qty = 1, bool purchased = false, bool pet = false, ItemID currency_item_id = default)
        : this(id.ToString(), qty, seen, available_qty, purchased, pet, currency_item_id)
    {
    }

    public ServerItem(int id, int qty = 1, bool seen = true, int available_qty = 1, bool purchased = false, bool pet = false, ItemID currency_item_id = default)
        : this(id.ToString(CultureInfo.InvariantCulture), qty, seen, available_qty, purchased, pet, currency_item_id)
    {
    }

    public bool IsEmpty => string.IsNullOrEmpty(id) || qty == 0;

    public override string ToString() => $"{id}({qty.ToString(CultureInfo.InvariantCulture)})";
}
