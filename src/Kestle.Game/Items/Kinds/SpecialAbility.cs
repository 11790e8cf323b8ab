using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A pet's special ability as an item definition.</summary>
public class SpecialAbility : Item
{
    public SpecialAbility(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
