using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A pack of one pet family's shards.</summary>
public class PetShardsPack : Bundle
{
    public PetShardsPack(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The family that "family" names in the configuration in use; none without the variable or a configuration.</summary>
    public FamilyType? Family => PetShards.FamilyOf(this);
}
