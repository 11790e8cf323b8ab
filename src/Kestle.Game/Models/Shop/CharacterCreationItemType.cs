namespace Kestle.Game.Models.Shop;

/// <summary>The choices of character creation.</summary>
public enum CharacterCreationItemType
{
    FLUID = 0,
    Eyes = 1,
    BODY = 2,
    NAME = 3,
    Mouth = 4,
}
