using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The ball that a character shoots at a hoop; it is held in the right hand.</summary>
public class BasketballItem : Apparel
{
    public BasketballItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.RightHand;
}
