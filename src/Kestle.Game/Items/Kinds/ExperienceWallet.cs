/*
 * Keeps experience as an owned count through CurrencyWallet, with a static ID that hides the
 * inherited one.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The player's experience points.</summary>
public class ExperienceWallet : CurrencyWallet
{
    public ExperienceWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static new readonly ItemID ID = "XP";
}
