using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Shards of one pet family, spent on that family's pet to give it stars.</summary>
public class PetShards : CurrencyWallet
{
    public PetShards(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The family whose pet the shards are for; empty when the item names none.</summary>
    public ItemID FamilyID => new(GetVariable("family")?.Value ?? "");
}
