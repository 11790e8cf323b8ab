using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A face expression of the character.</summary>
public class Expression : Item
{
    public Expression(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
