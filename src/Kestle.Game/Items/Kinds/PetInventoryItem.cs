using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something of the pet inventory that a pet can wear: gear, or a little pet that rides with it.</summary>
public class PetInventoryItem : Item
{
    /// <summary>The pet that wears this object; set by the pet's equip operations.</summary>
    public Pet? EquippedTo;

    public PetInventoryItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public int HpBonus => Get("hpBonus", 0);

    public int AtkBonus => Get("attackBonus", 0);

    public int LuckBonus => Get("luckBonus", 0);
}
