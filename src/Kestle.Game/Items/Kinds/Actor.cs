using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A figure placed in scenes.</summary>
public class Actor : Item
{
    public Actor(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
