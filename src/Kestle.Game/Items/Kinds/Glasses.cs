/*
 * Fixes the body part to Face in code, whatever variables the item itself holds.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Glasses, worn on the face.</summary>
public class Glasses : Apparel
{
    public Glasses(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Face;
}
