using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Dice that reroll a pet's talents, held as a currency.</summary>
public class PetDice : CurrencyWallet
{
    public PetDice(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
