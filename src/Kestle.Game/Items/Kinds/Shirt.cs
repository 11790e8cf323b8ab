using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A shirt, worn on the body.</summary>
public class Shirt : Apparel
{
    public Shirt(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Body;
}
