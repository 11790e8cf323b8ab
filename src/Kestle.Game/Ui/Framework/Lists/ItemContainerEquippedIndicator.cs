using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// The "worn" mark of an item cell: shown when the child's Kestle wears the item, or any variant of its chain. It
/// redraws each time the cell is set through <see cref="ItemContainer.Set{T}"/>.
/// </summary>
public sealed class ItemContainerEquippedIndicator : ItemContainerDecoration
{
    [Authored] public SceneObject? _equippedIndicator;

    /// <summary>Whether the character wears <paramref name="item"/> itself or one of its chain's entries.</summary>
    public static bool IsWorn(Item item, CharacterDataBase? character)
    {
        if (character == null) return false;
        if (character.IsEquipped(item)) return true;
        return item.Relationships is { } chain && chain.Any(entry => character.IsEquipped(entry));
    }

    public override void Redraw()
    {
        if (_itemContainer?.item is not { } shown || !_equippedIndicator.IsAlive()) return;
        _equippedIndicator!.SetActive(IsWorn(shown, UserDataBaseProvider.CharacterDataBase));
    }
}
