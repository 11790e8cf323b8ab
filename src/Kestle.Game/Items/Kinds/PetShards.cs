using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Shards of one pet family, spent on that family's pet to give it stars.</summary>
public class PetShards : CurrencyWallet
{
    public PetShards(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The id of the family whose pet the shards are for; empty when the item names none.</summary>
    public ItemID FamilyID => new(GetVariable("family")?.Value ?? "");

    /// <summary>The family that "family" names in the configuration in use; none without the variable or a configuration.</summary>
    public FamilyType? Family => FamilyOf(this);

    internal static FamilyType? FamilyOf(Item item) =>
        item.TryGet<string>("family", out var family) && PetBattleGame.ConfigInUse is { } config ? config.GetFamilyType(new ItemID(family)) : null;
}
