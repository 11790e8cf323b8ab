using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// A part of an item cell drawn from the cell's item: it redraws each time the cell is set through
/// <see cref="ItemContainer.Set{T}"/>. The cell is the authored one, or else the container on its own object.
/// </summary>
public abstract class ItemContainerDecoration : Component
{
    [Authored] public ItemContainer? _itemContainer;

    private ItemContainer? subscribed;

    public abstract void Redraw();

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
