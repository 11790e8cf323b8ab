using Kestle.Game.Foundation.Text;

using Kestle.Game.Battle;

namespace Kestle.Game.Items.Kinds;

/// <summary>
/// One pet of the player: level, experience, battle statistics, stars and team place, all held as item variables.
/// Only the members that the inventory and the pet cells read are here; the family's looks and talents come with the
/// pet battle configuration.
/// </summary>
public partial class Pet : Item
{
    /// <summary>The most stars a pet can have.</summary>
    public const int MaxStarsLevel = 5;

    public Pet(ItemID id, string? displayName)
        : base(id, displayName)
    {
    }

    public int Level
    {
        get => Get("level", 0);
        set => Set("level", value);
    }

    public virtual int StarsLevel
    {
        get => Get("stars", 0);
        set => Set("stars", value);
    }

    /// <summary>Shards needed for the next star; -1 means there is none.</summary>
    public int PetUpgradeCost
    {
        get => Get("requiredCost", 0);
        set => Set("requiredCost", value);
    }

    /// <summary>The price of the next star in Kestle bucks.</summary>
    public int KBUpgradeCost => Get("upgradeCost", 0);

    /// <summary>True while the pet is in the player's battle team.</summary>
    public bool IsEquipped
    {
        get => Get("isEquipped", false);
        set => Set("isEquipped", value);
    }

    public PetElement Element
    {
        get => Get("element", PetElement.None);
        set => Set("element", value);
    }

    /// <summary>The pet's family (species); a pet's id is its family's unless it names another.</summary>
    public ItemID FamilyID => GetVariable("family") is { Value: { Length: > 0 } family } ? new ItemID(family) : ID;

    public bool IsPetAtMaxStarsLevel => StarsLevel >= MaxStarsLevel;

    /// <summary>The id of the gear the pet wears; empty when none.</summary>
    public ItemID EquippedPetGearID => new(GetVariable("equippedPetGear")?.Value ?? "");

    /// <summary>The id of the little pet that rides with it; empty when none.</summary>
    public ItemID EquippedPetPetID => new(GetVariable("equippedPetPet")?.Value ?? "");

    /// <summary>The definitions of the gear and little pet the pet wears, each marked with the pet it is on.</summary>
    public async Task<List<PetInventoryItem>?> GetEquippedItems(CancellationToken cancellationToken = default)
    {
        var worn = new List<PetInventoryItem>();
        foreach (var id in new[] { EquippedPetGearID, EquippedPetPetID }.Where(id => !id.IsEmpty))
        {
            if (await ItemsDatabaseManager.GetAsync(id, cancellationToken) is not PetInventoryItem definition) continue;
            var copy = (PetInventoryItem)definition.Clone();
            copy.EquippedTo = ID;
            worn.Add(copy);
        }

        return worn;
    }
}
