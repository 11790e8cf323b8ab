using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>The builder's hat of the island's build mode.</summary>
public class ConstructionHat : Hat
{
    public ConstructionHat(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public override BodyPart BodyPart => BodyPart.Head;
}
