using Kestle.Content.Icons;
using Kestle.Engine.Assets;
using Kestle.Game.Data;
using Kestle.Game.Models.Shop;

namespace Kestle.Content.Characters;

/// <summary>The character editor's five tabs, in the order the editor shows them: the jar's liquid, the body, eyes, mouth and name.</summary>
public static class EditorTabs
{
    public const string Key = "Data/Customization";

    [AssetBuilder(Key)]
    public static CustomizationDataModel Build() => new()
    {
        categories =
        [
            Tab("Jar", Icon.Drop, CharacterCustomizationItemType.Head),
            Tab("Body", Icon.Body, CharacterCustomizationItemType.Body),
            Tab("Eyes", Icon.Eyes, CharacterCustomizationItemType.Eyes),
            Tab("Mouth", Icon.Mouth, CharacterCustomizationItemType.Mouth),
            Tab("Name", Icon.Pencil, CharacterCustomizationItemType.Name),
        ],
    };

    private static CharacterCustomizationCategory Tab(string name, string icon, CharacterCustomizationItemType part) =>
        new(part) { name = name, icon = Icon.Sprite(icon) };
}
