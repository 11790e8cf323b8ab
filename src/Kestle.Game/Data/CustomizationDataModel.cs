using Kestle.Game.Items;

namespace Kestle.Game.Data;

/// <summary>The character editor's tabs in their order; the contents are the asset, with nothing to load.</summary>
public class CustomizationDataModel
{
    public CharacterCustomizationCategory[] categories = [];

    public IEnumerable<CharacterCustomizationCategory> Categories => categories;

    /// <summary>The editor's tabs own no items, so no item has a tab here.</summary>
    public Category? GetOwningCategory(Item item) => null;

    public Category? GetCategory<T>() where T : Item => null;
}
