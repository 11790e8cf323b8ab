using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something a pet wears: gear, or a little pet that rides with it.</summary>
public class PetInventoryItem : Item
{
    public PetInventoryItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    /// <summary>The pet that wears it; empty while it is in the backpack.</summary>
    public ItemID EquippedTo
    {
        get => new(GetVariable("equippedTo")?.Value ?? "");
        set => Set("equippedTo", value.ToString());
    }
}
