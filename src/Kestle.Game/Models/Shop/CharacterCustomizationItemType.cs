namespace Kestle.Game.Models.Shop;

/// <summary>The parts of a character that can be changed afterwards.</summary>
public enum CharacterCustomizationItemType
{
    Head = 0,
    Body = 1,
    Eyes = 2,
    Mouth = 3,
    Name = 4,
}
