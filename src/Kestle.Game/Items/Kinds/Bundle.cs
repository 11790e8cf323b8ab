using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>An item that stands for a pack of other items.</summary>
public class Bundle : Item
{
    public Bundle(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
