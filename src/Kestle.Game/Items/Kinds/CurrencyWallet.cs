using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A currency held as an item: the amount is the owned count.</summary>
public class CurrencyWallet : Item
{
    public CurrencyWallet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The amount held, stored as the owned count ("qty").</summary>
    public int Value
    {
        get => Duplicates;
        set => Duplicates = value;
    }
}
