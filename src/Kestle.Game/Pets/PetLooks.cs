using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>Where the pet windows find a pet's look for a star level.</summary>
public static class PetLooks
{
    /// <summary>
    /// The icon of <paramref name="pet"/> at <paramref name="generation"/>: its family's look of that evolution, or the
    /// pet's own picture where the family has no look for it yet.
    /// </summary>
    public static async Task<ItemIcons.Icon?> IconOf(Pet pet, int generation, CancellationToken cancellation)
    {
        if (pet.Family is { } family && generation >= 0 && generation < family.Visuals.Count) return await pet.GetIcon(generation, cancellation);
        var own = pet.Icon is { } icon ? icon.Reference.ToString() : "ItemIcons/" + pet.FamilyID;
        return await ItemIcons.GetIcon(own, cancellation);
    }
}
