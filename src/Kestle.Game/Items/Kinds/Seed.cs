using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A seed that the greenhouse plants into a pet.</summary>
public class Seed : Item
{
    public Seed(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }
}
