using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.Kinds;

// The gear a pet wears and the little pet that rides with it: their ids are stored, their objects filled on demand.
public partial class Pet
{
    /// <summary>The worn gear's object: the one given to <see cref="SetPetGear"/>, or this pet's own copy of its definition.</summary>
    public PetGear? EquippedPetGear;

    /// <summary>The companion pet's object, filled the same way.</summary>
    public PetPet? EquippedPetPet;

    /// <summary>The id of the gear the pet wears; empty when none.</summary>
    public ItemID EquippedPetGearID
    {
        get => new(GetVariable("equippedPetGear")?.Value ?? "");
        set => Set("equippedPetGear", value.ToString());
    }

    /// <summary>The id of the little pet that rides with it; empty when none.</summary>
    public ItemID EquippedPetPetID
    {
        get => new(GetVariable("equippedPetPet")?.Value ?? "");
        set => Set("equippedPetPet", value.ToString());
    }

    /// <summary>Puts gear on the pet, or takes it off with none. Gear it wore before keeps its own mark of the wearer.</summary>
    public void SetPetGear(PetGear? petGear)
    {
        if (petGear != null)
        {
            EquippedPetGearID = petGear.ID;
            EquippedPetGear = petGear;
            petGear.EquippedTo = this;
            return;
        }

        if (EquippedPetGear is { } worn) worn.EquippedTo = null;
        EquippedPetGearID = ItemID.Empty;
        EquippedPetGear = null;
    }

    public void SetPetPet(PetPet? petPet)
    {
        if (petPet != null)
        {
            EquippedPetPetID = petPet.ID;
            EquippedPetPet = petPet;
            petPet.EquippedTo = this;
            return;
        }

        if (EquippedPetPet is { } riding) riding.EquippedTo = null;
        EquippedPetPet = null;
        EquippedPetPetID = ItemID.Empty;
    }

    /// <summary>
    /// Fills the empty slots whose ids are set with this pet's own copies of their definitions. An object already held
    /// stays even when its id changed since.
    /// </summary>
    public async Task InitializePetInventory()
    {
        if (EquippedPetPetID.IsEmpty) EquippedPetPet = null;
        if (EquippedPetGearID.IsEmpty) EquippedPetGear = null;

        if (!EquippedPetGearID.IsEmpty && EquippedPetGear == null)
        {
            var id = EquippedPetGearID;
            if (await ItemsDatabaseManager.GetAsync<PetGear>(id) is { } gear)
            {
                EquippedPetGear = gear.Clone<PetGear>();
                EquippedPetGear.EquippedTo = this;
            }
            else
            {
                Log.Error("PetGear with ID {0} not found in the database", id);
            }
        }

        if (!EquippedPetPetID.IsEmpty && EquippedPetPet == null)
        {
            var id = EquippedPetPetID;
            if (await ItemsDatabaseManager.GetAsync<PetPet>(id) is { } companion)
            {
                EquippedPetPet = companion.Clone<PetPet>();
                EquippedPetPet.EquippedTo = this;
            }
            else
            {
                Log.Error("PetPet with ID {0} not found in the database", id);
            }
        }
    }

    /// <summary>What the pet wears, the companion pet first, then the gear.</summary>
    public async Task<List<PetInventoryItem>> GetEquippedItems()
    {
        await InitializePetInventory();
        var worn = new List<PetInventoryItem>();
        if (EquippedPetPet != null) worn.Add(EquippedPetPet);
        if (EquippedPetGear != null) worn.Add(EquippedPetGear);
        return worn;
    }

    /// <summary>Takes the experience, its bar and the level from another copy of the pet.</summary>
    public void UpdatePetExperience(Pet updatedPet)
    {
        CurrentExp = updatedPet.CurrentExp;
        MaxExp = updatedPet.MaxExp;
        Level = updatedPet.Level;
    }
}
