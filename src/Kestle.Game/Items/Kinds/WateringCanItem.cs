using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The watering can that a character waters plants with; it is held in the right hand.</summary>
public class WateringCanItem : Apparel
{
    public WateringCanItem(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.RightHand;
}
