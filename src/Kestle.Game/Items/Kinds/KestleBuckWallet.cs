/*
 * Reads and writes its amount through the inherited Value, which is the item's Duplicates count.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>KestleBucks, the premium currency.</summary>
public class KestleBuckWallet : CurrencyWallet
{
    public KestleBuckWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static new readonly ItemID ID = "KestleBuck";
}
