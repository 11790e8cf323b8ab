/*
 * Adds no state or behaviour to Item; only its type differs.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A placeholder item.</summary>
public class FakeItem : Item
{
    public FakeItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
