using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

// The grid: which cells it holds, in what order and size, and the new-item markers with their saving.
public partial class InventoryWidget
{
    private async Task StartSpawningItems(Type type, CancellationToken token)
    {
        if (PlayerInventory is not { } inventory) return;
        try
        {
            await SpawnItems(type, inventory, token);
        }
        finally
        {
            // Shown or not, the items of a selected type count as seen.
            if (HasUnseenItems(type, inventory)) SaveSeenItemsStatus(type, inventory).Forget("marking items seen");
        }
    }

    /// <summary>One cell per item of exactly that type, worn first; variants share their base item's cell.</summary>
    public async Task SpawnItems(Type type, Inventory inventory, CancellationToken token)
    {
        var ordered = inventory.GetAll(type)
            .OrderByDescending(IsItemEquipped)
            .ThenByDescending(item => item.Rarity is { } rarity ? (int)rarity : int.MinValue)
            .ThenByDescending(GetItemOwningCompletion)
            .ToList();
        foreach (var item in ordered)
        {
            await item.GetRelationships(token);
            if (token.IsCancellationRequested) return;
            if (item.IsHiddenInBackpack) continue;
            var shown = item;
            if (item.Get("baseItemId", "") is { Length: > 0 } baseId)
            {
                Item? baseItem = null;
                if (item.Origin.OriginatedFromServer())
                {
                    baseItem = await ItemsDatabaseManager.GetAsync(new ItemID(baseId), token);
                    if (token.IsCancellationRequested) return;
                }
                else if (item.Origin.OriginatedFromAsset()) baseItem = ItemsDatabaseModel.Get(new ItemID(baseId));
                if (baseItem != null) shown = ShownForVariant(item, baseItem, baseId, inventory);
            }
            if (IsItemSpawned(shown)) continue;
            await SpawnItem(shown, inventory, token);
            if (token.IsCancellationRequested) return;
        }
    }

    private Item ShownForVariant(Item item, Item baseItem, string baseId, Inventory inventory)
    {
        if (baseItem.Relationships is not { } chain)
        {
            Log.Error("Item " + item + " references base item " + baseId + ", but the base item doesnt have any relationships.");
            return item;
        }
        if (!chain.Contains(item.ID))
        {
            Log.Error("Item " + item + " references base item " + baseId + ", but the base item doesnt have a relationship reference to this item.");
            return item;
        }
        if (GetBaseItemFromInventory(baseItem, inventory) is { } held) return held;
        Log.Warning("Showing item " + baseItem + " even though it was not in the inventory from the same origin (" + baseItem.Origin + ")");
        return baseItem;
    }

    public Item? GetBaseItemFromInventory(Item baseItem, Inventory inventory) =>
        inventory.GetAll().FirstOrDefault(held => held.ID.Equals(baseItem.ID) && held.Origin.OriginatedFromServer() == baseItem.Origin.OriginatedFromServer());

    public bool IsItemSpawned(Item item) =>
        itemContainers.Any(cell => cell.IsAlive() && cell.item is { } shown && shown.ID.Equals(item.ID)
            && shown.Origin.OriginatedFromServer() == item.Origin.OriginatedFromServer());

    public bool IsItemEquipped(Item item) => CharacterDataBase?.IsEquipped(item) == true;

    /// <summary>The owned share of the item's chain; 1 without a chain, 1.1 for a whole chain so it comes first.</summary>
    public float GetItemOwningCompletion(Item item)
    {
        if (item.Relationships is not { Count: > 0 } chain) return 1f;
        var owned = chain.IDs.Count(id => PlayerInventory?.Contains(id) == true);
        var completion = owned / (float)chain.Count;
        return completion >= 1f ? 1.1f : completion;
    }

    public async Task<ItemContainer?> SpawnItem(Item item, Inventory inventory, CancellationToken token)
    {
        var template = await Data.TemplatesModel.Current.GetItemContainerTemplate(token);
        if (token.IsCancellationRequested || template == null || itemGrid == null) return null;
        var copy = template.SceneObject.Copy(itemGrid.Transform);
        copy.SetActive(true);
        var cell = copy.GetComponent<ItemContainer>()!;
        if (ItemsDatabaseModel.GetOwningCategory(item)?.Name == "Items") cell.Set<SimpleNumberItemContainer>(item);
        else cell.Set<UpgradeableItemContainer>(item);
        cell.CanDrag = false;
        cell.Interactable = !hasRequestedToBuy;
        itemContainers.Add(cell);
        UpdateScrollViewContainerSizes();
        UpdateItemSizes();
        return cell;
    }

    public void ClearItems()
    {
        if (itemGrid != null)
        {
            for (var i = itemGrid.Transform.ChildCount - 1; i >= 0; i--) itemGrid.Transform.GetChild(i).SceneObject.Destroy();
        }
        itemContainers.Clear();
    }

    /// <summary>Orders the cells by their items' "sort", highest first; cells that arrive later go after them.</summary>
    public void SortItemsByServerSortValue()
    {
        if (itemGrid == null) return;
        var cells = Enumerable.Range(0, itemGrid.Transform.ChildCount)
            .Select(i => itemGrid.Transform.GetChild(i).SceneObject.GetComponent<ItemContainer>())
            .OfType<ItemContainer>()
            .OrderByDescending(cell => cell.item?.Sort ?? 0)
            .ToList();
        for (var i = 0; i < cells.Count; i++) cells[i].Transform.SiblingIndex = i;
    }

    /// <summary>Square cells that fill the grid's width: the spacing is counted once per column.</summary>
    public void UpdateItemSizes()
    {
        if (itemGrid == null || itemGrid.ConstraintCount < 1) return;
        var columns = itemGrid.ConstraintCount;
        var width = ((RectTransform)itemGrid.Transform).Size.X;
        var side = (width - itemGrid.Padding.Left - itemGrid.Padding.Right - itemGrid.Spacing.X * columns) / columns;
        if (side > 0) itemGrid.CellSize = new Vector2(side, side);
    }

    public void UpdateScrollViewContainerSizes()
    {
        if (itemGrid == null) return;
        var rect = (RectTransform)itemGrid.Transform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        rect.SizeDelta = rect.SizeDelta with { Y = itemGrid.PreferredHeight };
    }

    /// <summary>
    /// Whether the type holds an item whose mark says unseen. An item without a mark is left out and the walk goes on,
    /// so one item that never had a mark does not hide the unseen items after it.
    /// </summary>
    public static bool HasUnseenItems(Type type, Inventory inventory)
    {
        if (UserDataBaseProvider.InventoryDataBase?.ItemsSeenData is not { } marks) return false;
        foreach (var item in inventory.GetAll(type))
        {
            if (!marks.TryGetValue(item.ID.ToString(), out var seen)) continue;
            if (!seen) return true;
        }
        return false;
    }

    public static bool HasUnseenItems(IEnumerable<Type> types, Inventory inventory) => types.Any(type => HasUnseenItems(type, inventory));

    public void RefreshCategoryNotifications()
    {
        if (PlayerInventory is not { } inventory) return;
        foreach (var tab in categoryContainers)
        {
            if (tab.Category is { } category) tab.UpdateSeenItemIndicator(HasUnseenItems(category.Types, inventory));
        }
    }

    /// <summary>Marks the type's items seen at once, then on the server; the tabs follow once the server agrees.</summary>
    public async Task SaveSeenItemsStatus(Type type, Inventory inventory)
    {
        var items = inventory.GetAll(type).ToList();
        var ids = ItemsDatabaseManager.GetSingleString(items);
        UserDataBaseProvider.InventoryDataBase?.UpdateSeenStatusOfItems(items);
        var (_, error) = await KestleApi.SetSeenItems(ids);
        if (error == null && this.IsAlive()) RefreshCategoryNotifications();
    }
}
