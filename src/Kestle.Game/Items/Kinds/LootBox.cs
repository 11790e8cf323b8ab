using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A box that the player opens for its contents.</summary>
public class LootBox : Item
{
    public LootBox(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
