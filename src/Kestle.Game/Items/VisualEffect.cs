/*
 * Item effects as single bits, so they combine: 5 is Fiery with Colorful.
 */
namespace Kestle.Game.Items;

[Flags]
public enum VisualEffect
{
    None = 0,
    Fiery = 1,
    Glowy = 2,
    Colorful = 4,
    Bubbly = 8,
    Ghastly = 16,
    Sparkling = 32,
}
