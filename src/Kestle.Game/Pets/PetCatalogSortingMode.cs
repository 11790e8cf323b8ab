namespace Kestle.Game.Pets;

/// <summary>The orders in which the team screen lists pets.</summary>
public enum PetCatalogSortingMode
{
    None = 0,
    Auto = 1,
    Level = 2,
    Stars = 3,
    Rarity = 4,
    Family = 5,
}
