/*
 * Hides the inherited ID with a static one, so an instance's id needs a base-typed reference.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Gold, the everyday currency.</summary>
public class GoldWallet : CurrencyWallet
{
    public GoldWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static new readonly ItemID ID = "Gold";
}
