using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.Kinds;

/// <summary>A vehicle that the character rides in races.</summary>
public class Ride : Item
{
    public Ride(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public static readonly ItemID Default = "bf401e10";
}
