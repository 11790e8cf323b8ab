using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The little companion pet that rides with a pet.</summary>
public class PetPet : PetInventoryItem
{
    public PetPet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
