using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The builder's shirt of the island's build mode.</summary>
public class ConstructionShirt : Shirt
{
    public ConstructionShirt(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Body;
}
