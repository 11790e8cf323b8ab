using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Energy, spent to play and refilled over time.</summary>
public class EnergyWallet : CurrencyWallet
{
    public EnergyWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The cap, "max", 60 when absent.</summary>
    public int Max => Get("max", 60);
}
