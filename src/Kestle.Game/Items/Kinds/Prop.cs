using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Furniture or decoration placed on the home island.</summary>
public class Prop : Item
{
    public Prop(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
