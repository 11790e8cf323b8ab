namespace Kestle.Game.Pets;

/// <summary>The two kinds of things a pet wears, one tab each on the pet inventory.</summary>
public enum PetInventoryTabs : byte
{
    None = 0,
    PetGear = 1,
    PetPets = 2,
}
