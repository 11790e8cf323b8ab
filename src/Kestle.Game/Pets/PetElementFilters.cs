namespace Kestle.Game.Pets;

/// <summary>Which pets the team screen lists: one element (the values of the pet's element) or all.</summary>
public enum PetElementFilters
{
    None = 0,
    Fire = 1,
    Grass = 2,
    Electric = 3,
    Water = 4,
    All = 5,
}
