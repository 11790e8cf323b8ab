/*
 * Supplies the one member that Apparel leaves abstract, without which this class could not be
 * instantiated.
 */
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>Something worn at the pelvis.</summary>
public class PelvisApparel : Apparel
{
    public PelvisApparel(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Pelvis;
}
