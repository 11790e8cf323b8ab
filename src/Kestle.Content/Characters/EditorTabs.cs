using Kestle.Engine.Assets;
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>The character editor's five tabs, in the order the editor shows them.</summary>
public static class EditorTabs
{
    public const string Key = "Data/Customization";

    [AssetBuilder(Key)]
    public static CustomizationDataModel Build() => new()
    {
        categories =
        [
            Tab("Colour", CharacterCustomizationItemType.Body),
            Tab("Hat", CharacterCustomizationItemType.Head),
            Tab("Eyes", CharacterCustomizationItemType.Eyes),
            Tab("Mouth", CharacterCustomizationItemType.Mouth),
            Tab("Name", CharacterCustomizationItemType.Name),
        ],
    };

    private static CharacterCustomizationCategory Tab(string name, CharacterCustomizationItemType part) => new(part) { name = name };
}
