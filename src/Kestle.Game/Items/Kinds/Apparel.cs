using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something the character wears on one body part.</summary>
public abstract class Apparel : Item
{
    protected Apparel(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public abstract BodyPart BodyPart { get; }
}
