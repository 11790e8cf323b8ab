using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Tickets, spent on arcade games.</summary>
public class TicketWallet : CurrencyWallet
{
    public TicketWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The cap, "max", 3 when absent.</summary>
    public int Max => Get("max", 3);
}
