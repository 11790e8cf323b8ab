using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// The "worn" mark of an item cell: shown when the child's Kestle wears the item, or any variant of its chain. It
/// redraws each time the cell is set through <see cref="ItemContainer.Set{T}"/>.
/// </summary>
public sealed class ItemContainerEquippedIndicator : Component
{
    [Authored] public ItemContainer? _itemContainer;
    [Authored] public SceneObject? _equippedIndicator;

    private ItemContainer? subscribed;

    /// <summary>Whether the character wears <paramref name="item"/> itself or one of its chain's entries.</summary>
    public static bool IsWorn(Item item, CharacterDataBase? character)
    {
        if (character == null) return false;
        if (character.IsEquipped(item)) return true;
        return item.Relationships is { } chain && chain.Any(entry => character.IsEquipped(entry));
    }

    public void Redraw()
    {
        if (_itemContainer?.item is not { } shown || !_equippedIndicator.IsAlive()) return;
        _equippedIndicator!.SetActive(IsWorn(shown, UserDataBaseProvider.CharacterDataBase));
    }

    protected override void OnValidate() => _itemContainer ??= GetComponent<ItemContainer>();

    protected override void Awake()
    {
        _itemContainer ??= GetComponent<ItemContainer>();
        if (_itemContainer == null) return;
        subscribed = _itemContainer;
        subscribed.OnItemSet += Redraw;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnItemSet -= Redraw;
        subscribed = null;
    }
}
