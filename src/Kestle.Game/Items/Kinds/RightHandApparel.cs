/*
 * Makes an item wearable in the right hand by overriding the body part that apparel reports.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something held in the right hand.</summary>
public class RightHandApparel : Apparel
{
    public RightHandApparel(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.RightHand;
}
