/*
 * Answers Apparel's abstract BodyPart with the constant LeftHand, which a subclass may still
 * override.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something held in the left hand.</summary>
public class LeftHandApparel : Apparel
{
    public LeftHandApparel(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.LeftHand;
}
