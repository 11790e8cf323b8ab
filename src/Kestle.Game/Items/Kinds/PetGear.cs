using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The gear a pet wears.</summary>
public class PetGear : PetInventoryItem
{
    public PetGear(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
