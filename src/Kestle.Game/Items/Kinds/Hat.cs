using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A hat, worn on the head.</summary>
public class Hat : Apparel
{
    public Hat(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Head;
}
