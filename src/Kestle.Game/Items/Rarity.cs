/*
 * Grades rarity from 0 to 3, with None apart at 99.
 */
namespace Kestle.Game.Items;

public enum Rarity : byte
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    None = 99,
}
