using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Rewards.Widgets;

/// <summary>A constant-step picker of pets; two pets are equal when they are the same object or their ids read alike.</summary>
public class PetConstScroll : ConstScroll<Pet>
{
    public override bool IsEqual(Pet? x, Pet? y) =>
        x is not null && y is not null && (ReferenceEquals(x, y) || string.Equals(x.ID.ToString(), y.ID.ToString(), StringComparison.Ordinal));
}
