using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The kind of an item whose stored type names no item kind.</summary>
public class TypelessItem : Item
{
    public TypelessItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
