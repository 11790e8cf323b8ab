using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The watering can that a character waters plants with.</summary>
public class WateringCanItem : Item
{
    public WateringCanItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
