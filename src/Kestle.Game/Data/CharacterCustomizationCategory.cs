using Kestle.Engine.Canvas;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Data;

/// <summary>One tab of the character editor: its name, its icon and the part of the character it changes.</summary>
public class CharacterCustomizationCategory(CharacterCustomizationItemType itemType)
{
    public string name = "";
    public Sprite? icon;
    public CharacterCustomizationItemType itemType = itemType;

    public string Name => name;

    public Sprite? Icon => icon;

    public CharacterCustomizationItemType ItemType => itemType;
}
