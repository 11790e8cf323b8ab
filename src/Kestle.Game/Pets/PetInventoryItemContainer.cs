using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Pets;

/// <summary>
/// One cell of the pet inventory grid: the item's picture in its rarity's colours and, when a pet wears it, that pet,
/// alive in a badge at its corner. A press opens the item's window. A cell bound again keeps one press handler.
/// </summary>
public class PetInventoryItemContainer : Component
{
    [Authored] internal CanvasGroup? _canvasGroup;
    [Authored] internal PetInventoryItemVisuals? _visuals;
    [Authored] internal SpriteItemIconContainer? _icon;
    // The pet that wears the item, alive in a badge of its own; hidden for an item nobody wears.
    [Authored] internal PetIconContainer? _wearerIcon;

    private CancellationTokenSource? _cancellationTokenSource;
    private CancellationTokenSource? _wearerLoad;
    private ItemContainer? _itemContainer;

    public ItemContainer? Cell => _itemContainer;

    public void Initialize(ItemContainer cell)
    {
        if (_itemContainer.IsAlive() && _itemContainer != cell) _itemContainer!.OnPressed -= HandleItemContainerPressed;
        _itemContainer = cell;
        PetInventoryItemInfoModal.PetEquipmentChanged -= HandleEquipmentChanged;
        PetInventoryItemInfoModal.PetEquipmentChanged += HandleEquipmentChanged;
        if (cell.item is not { } item) return;
        LoadIcon(item).Forget("showing a pet item's picture");

        if (item.Rarity is { } rarity) _visuals?.SetSlotVisuals(PetInventoryRunner.Config?.GetSlotConfig(rarity) ?? default);
        else
        {
            _visuals?.SetSlotVisuals(PetInventoryRunner.Config?.Unloaded ?? default);
            Log.Error("PetInventoryItem: " + item.DisplayName + " rarity is null");
        }

        ShowWearer(item).Forget("showing the pet that wears an item");
        cell.OnPressed -= HandleItemContainerPressed;
        cell.OnPressed += HandleItemContainerPressed;
    }

    public void Hide()
    {
        if (!_canvasGroup.IsAlive()) return;
        _canvasGroup!.Alpha = 0f;
        _canvasGroup.Interactable = false;
    }

    private async Task LoadIcon(Item item)
    {
        if (_cancellationTokenSource is not { IsCancellationRequested: false })
        {
            _cancellationTokenSource?.Dispose();
            _cancellationTokenSource = new CancellationTokenSource();
        }

        if (_canvasGroup.IsAlive())
        {
            _canvasGroup!.Alpha = 1f;
            _canvasGroup.Interactable = false;
        }

        if (_icon.IsAlive()) await _icon!.ShowItemAsync(item, _cancellationTokenSource.Token, true);
        if (_canvasGroup.IsAlive()) _canvasGroup!.Interactable = true;
    }

    private async Task ShowWearer(Item item)
    {
        if (!_wearerIcon.IsAlive()) return;
        if (item is not PetInventoryItem { EquippedTo: { } wearer })
        {
            _wearerLoad?.Cancel();
            _wearerIcon!.SceneObject.SetActive(false);
            return;
        }

        _wearerIcon!.SceneObject.SetActive(true);
        // A row bound again while the grid scrolls keeps the pet it already shows.
        if (ReferenceEquals(_wearerIcon.LoadedIconObject?.Item, wearer)) return;
        _wearerLoad?.Cancel();
        _wearerLoad = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        await _wearerIcon.LoadPet(wearer, _wearerLoad);
    }

    private void HandleItemContainerPressed(ItemContainer cell)
    {
        if (!PetInventoryRunner.Fetch(out var runner))
        {
            Log.Error("PetInventoryRunner not found");
            return;
        }

        if (cell.item is not { } item || runner.ItemInfoModal is not { } window) return;
        // Shown before it is filled: words written into a window that is not yet shown kept their old look.
        window.SceneObject.SetActive(true);
        var inventory = Data.InventoryDataBase.Inventory;
        var opening = window.GetComponent<PetInventoryItemInfoModal>() is { } equip ? equip.Open(item, inventory) : window.Initialize(item, inventory, createButtons: false);
        opening.Forget("showing a pet item's window");
    }

    private void HandleEquipmentChanged(PetInventoryItem item)
    {
        if (!PetInventoryRunner.Fetch(out _))
        {
            Log.Error("PetInventoryRunner not found");
            return;
        }

        if (ReferenceEquals(_itemContainer?.item, item)) ShowWearer(item).Forget("showing the pet that wears an item");
    }

    protected override void OnDisable()
    {
        PetInventoryItemInfoModal.PetEquipmentChanged -= HandleEquipmentChanged;
        _cancellationTokenSource?.Cancel();
        _wearerLoad?.Cancel();
    }

    protected override void OnDestroy() => PetInventoryItemInfoModal.PetEquipmentChanged -= HandleEquipmentChanged;
}
