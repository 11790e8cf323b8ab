using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The ball that a character shoots at a hoop.</summary>
public class BasketballItem : Item
{
    public BasketballItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
