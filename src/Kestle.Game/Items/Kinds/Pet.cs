using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A pet as an item of the inventory; only the members called so far are here.</summary>
public class Pet : Item
{
    public Pet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
