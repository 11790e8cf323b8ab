/*
 * Gives the wallet a fixed id readable without an instance, while the amount stays in the
 * inherited Value.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Knowledge points, earned by right answers.</summary>
public class KnowledgePointWallet : CurrencyWallet
{
    public KnowledgePointWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static new readonly ItemID ID = "KP";
}
