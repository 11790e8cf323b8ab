using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Pets;

/// <summary>
/// The part of a pet item's window that puts the item on the shown pet or takes it off, and names the other pet that
/// wears it. A pet wears one item of each kind: equipping first takes off the shown pet's item of the kind and the
/// item from another wearer, each its own request; the first refused request ends the flow, so nothing is put on over
/// an item that is still worn.
/// </summary>
public class PetInventoryItemInfoModal : Component
{
    /// <summary>Raised with the item whose wearer changed.</summary>
    public static event Action<PetInventoryItem>? PetEquipmentChanged;

    [Authored] internal ItemModal? _itemModal;
    [Authored] internal Button? _equipButton;
    [Authored] internal Color _equipColor;
    [Authored] internal Color _unequipColor;
    [Authored] internal Label? _equipButtonText;
    // The equip button's picture: a tick to put the item on, a hat lifted off to take it off.
    [Authored] internal Image? _equipButtonIcon;
    [Authored] internal Sprite? _equipSprite;
    [Authored] internal Sprite? _unequipSprite;
    [Authored] internal Label? _petCurrentlyEquippedToText;
    // The pet that wears the item, alive beside its name.
    [Authored] internal PetIconContainer? _petCurrentlyEquippedToIcon;
    [Authored] internal SceneObject? _petCurrentlyEquippedToPanel;
    [Authored] internal CanvasGroup? _canvasGroup;

    private Tween? _pulse;
    private PetInventoryItem? _shownItem;
    private CancellationTokenSource? _wearerLoad;

    public string EquipText => _equipButtonText?.Text ?? "";

    /// <summary>
    /// Opens the window on <paramref name="item"/>. The window sets its item a few frames later; until then the equip
    /// button holds no listener and takes no press, so that a quick tap cannot act on the item shown before.
    /// </summary>
    public Task Open(Item item, Inventory? inventory)
    {
        _shownItem = null;
        if (_equipButton.IsAlive())
        {
            _equipButton!.OnClick.RemoveAllListeners();
            _equipButton.Interactable = false;
        }

        return _itemModal.IsAlive() ? _itemModal!.Initialize(item, inventory, createButtons: false) : Task.CompletedTask;
    }

    public void SetPetInventoryItemVisuals(Item item)
    {
        if (item is not PetInventoryItem petItem)
        {
            Log.Error("Item type not supported: {0}", item.GetType().Name);
            _equipButton?.SceneObject.SetActive(false);
            _petCurrentlyEquippedToPanel?.SetActive(false);
            return;
        }

        if (!PetInventoryRunner.Fetch(out var runner))
        {
            Log.Error("PetInventoryRunner not found");
            return;
        }

        StopPulse();
        _shownItem = petItem;
        // The backpack's count is of the copies the child has, those its pets wear among them: a worn crown read 0.
        var worn = UserDataBaseProvider.InventoryDataBase?.PetEquippedItems.Count(copy => copy.ID.Equals(petItem.ID)) ?? 0;
        _itemModal?.ShowItemCount((InventoryDataBase.Inventory?.Duplicates(petItem.ID) ?? 0) + worn);
        if (_equipButton.IsAlive())
        {
            _equipButton!.SceneObject.SetActive(true);
            _equipButton.Interactable = true;
            _equipButton.OnClick.RemoveAllListeners();
            _equipButton.OnClick.AddListener(() => HandleEquipButtonClicked(petItem));
        }

        FillEquipState(runner.Widget?.ShownPet, petItem).Forget("showing who wears a pet item");
    }

    public void HandleEquipButtonClicked(PetInventoryItem item)
    {
        if (!PetInventoryRunner.Fetch(out var runner))
        {
            Log.Error("PetInventoryRunner not found");
            return;
        }

        if (item.EquippedTo is { } wearer && ReferenceEquals(wearer, runner.Widget?.ShownPet)) UnequipItemFromPet(item, runner).Forget("taking an item off a pet");
        else EquipItemOnPet(item, runner).Forget("putting an item on a pet");
    }

    public async Task UnequipItemFromPet(PetInventoryItem item, PetInventoryRunner runner)
    {
        BlockInput();
        var shown = runner.Widget?.ShownPet;
        var wearer = item.EquippedTo;
        var reply = wearer == null ? new RemoveItemFromPetResponse(false, null) : await KestleApi.RemoveItemFromPet(item.ID, wearer);
        if (_canvasGroup.IsAlive()) _canvasGroup!.Interactable = true;
        if (!reply.Success || reply.UpdatedPet is not { } updated || shown == null)
        {
            Log.Error("Failed to remove item " + item.DisplayName + " from pet " + wearer?.DisplayName);
            Unblock();
            _itemModal?.Close();
            GameContext.ShowNonFatalError(OutboundActionIds.RemoveItemFromPet);
        }
        else
        {
            Log.Info("Successfully removed item " + item.DisplayName + " from pet " + wearer?.DisplayName);
            UpdatePetData(updated, shown);
            InventoryDataBase.Inventory?.Add(item, 1);
            UserDataBaseProvider.InventoryDataBase?.RemovePetInventoryItem(item, shown);
            TakeOff(shown, item);
            ShowAgain(item);
            PetEquipmentChanged?.Invoke(item);
        }

        _itemModal?.ClickedClose();
    }

    public async Task EquipItemOnPet(PetInventoryItem item, PetInventoryRunner runner)
    {
        BlockInput();
        if (runner.Widget?.ShownPet is not { } shown)
        {
            Unblock();
            return;
        }

        PetInventoryItem? current = item is PetPet ? shown.EquippedPetPet : shown.EquippedPetGear;
        if (current != null && !ReferenceEquals(current, item) && !await TakeOffFirst(current, current.EquippedTo ?? shown, shown)) return;
        if (item.EquippedTo is { } other && !ReferenceEquals(other, shown) && !await TakeOffFirst(item, other, shown)) return;

        var reply = await KestleApi.ApplyItemToPet(item.ID, shown);
        if (_canvasGroup.IsAlive()) _canvasGroup!.Interactable = true;
        if (reply.Success && reply.UpdatedPet is { } updated)
        {
            Log.Info("Successfully applied item " + item.DisplayName + " to pet " + shown.DisplayName);
            UpdatePetData(updated, shown);
            if (item is PetPet petPet) shown.SetPetPet(petPet);
            else if (item is PetGear gear) shown.SetPetGear(gear);
            InventoryDataBase.Inventory?.Remove(item, 1);
            UserDataBaseProvider.InventoryDataBase?.AddPetInventoryItem(item);
            ShowAgain(item);
            PetEquipmentChanged?.Invoke(item);
            EventTerminal.Dispatch(new OnRefreshPet([shown.ID], false));
        }
        else
        {
            Log.Error("Failed to apply item " + item.DisplayName + " to pet " + shown.DisplayName);
            Unblock();
            _itemModal?.Close();
            GameContext.ShowNonFatalError(OutboundActionIds.ApplyItemToPet);
        }

        _itemModal?.ClickedClose();
    }

    // Takes an item off its wearer before the apply. A refusal closes the window with its error and ends the flow: the
    // item is still worn, and an apply now would put the new item over it without giving it back.
    private async Task<bool> TakeOffFirst(PetInventoryItem item, Pet wearer, Pet shown)
    {
        var reply = await KestleApi.RemoveItemFromPet(item.ID, wearer);
        if (!reply.Success || reply.UpdatedPet is not { } updated)
        {
            Log.Error("Failed to remove item " + item.DisplayName + " from pet " + wearer.DisplayName);
            Unblock();
            if (_canvasGroup.IsAlive()) _canvasGroup!.Interactable = true;
            _itemModal?.Close();
            GameContext.ShowNonFatalError(OutboundActionIds.RemoveItemFromPet);
            return false;
        }

        UpdatePetData(updated, wearer);
        TakeOff(wearer, item);
        InventoryDataBase.Inventory?.Add(item, 1);
        UserDataBaseProvider.InventoryDataBase?.RemovePetInventoryItem(item, ReferenceEquals(wearer, shown) ? shown : wearer);
        PetEquipmentChanged?.Invoke(item);
        return true;
    }

    public void BlockInput()
    {
        if (_equipButton.IsAlive()) _equipButton!.Interactable = false;
        if (_equipButtonText.IsAlive())
        {
            _equipButtonText!.Color = _equipButtonText.Color.WithAlpha(0.7f);
            _pulse = _equipButtonText.TweenAlpha(0.3f, 0.35f).SetLoops(-1, LoopType.Yoyo);
        }

        if (_canvasGroup.IsAlive()) _canvasGroup!.Interactable = false;
    }

    /// <summary>Takes the six stats of the server's pet: buffed and base hit points, attack and luck.</summary>
    public static void UpdatePetData(ServerPet serverPet, Pet pet)
    {
        pet.BuffedHP = serverPet.hp;
        pet.BuffedAttack = serverPet.attack;
        pet.BuffedLuck = serverPet.luck;
        pet.BaseHP = serverPet.baseHP;
        pet.BaseAttack = serverPet.baseAttack;
        pet.BaseLuck = serverPet.baseLuck;
    }

    private static void TakeOff(Pet pet, PetInventoryItem item)
    {
        if (item is PetPet) pet.SetPetPet(null);
        else pet.SetPetGear(null);
        item.EquippedTo = null;
    }

    private async Task FillEquipState(Pet? shown, PetInventoryItem item)
    {
        var same = item.EquippedTo != null && ReferenceEquals(item.EquippedTo, shown);
        var colour = same ? _unequipColor : _equipColor;
        if (_equipButtonText.IsAlive())
        {
            _equipButtonText!.Text = same ? "Unequip" : "Equip";
            _equipButtonText.OutlineColor = colour.Shade(0.72f);
        }

        if (_equipButtonIcon.IsAlive()) _equipButtonIcon!.Sprite = same ? _unequipSprite : _equipSprite;

        if (_equipButton?.TargetGraphic is { } graphic)
        {
            graphic.Color = colour;
            // A slab's lip follows its face, so that the button reads as one colour.
            if (graphic is Slab slab) slab.LipColor = null;
        }
        if (item.EquippedTo is not { } wearer || same)
        {
            _petCurrentlyEquippedToPanel?.SetActive(false);
            return;
        }

        _petCurrentlyEquippedToPanel?.SetActive(true);
        if (_petCurrentlyEquippedToText.IsAlive()) _petCurrentlyEquippedToText!.Text = wearer.ShownName;
        if (_petCurrentlyEquippedToIcon.IsAlive() && !ReferenceEquals(_petCurrentlyEquippedToIcon!.LoadedIconObject?.Item, wearer))
        {
            _wearerLoad?.Cancel();
            _wearerLoad = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
            await _petCurrentlyEquippedToIcon.LoadPet(wearer, _wearerLoad);
        }
    }

    // After a request the window shows the item again, unless another item was chosen meanwhile: that one keeps the
    // button, which only takes presses again.
    private void ShowAgain(PetInventoryItem item)
    {
        if (ReferenceEquals(_shownItem, item)) SetPetInventoryItemVisuals(item);
        else Unblock();
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (_equipButtonText.IsAlive()) _equipButtonText!.Color = _equipButtonText.Color.WithAlpha(1f);
    }

    private void Unblock()
    {
        StopPulse();
        if (_equipButton.IsAlive()) _equipButton!.Interactable = true;
    }

    protected override void Awake()
    {
        if (_itemModal.IsAlive()) _itemModal!.OnItemSet += SetPetInventoryItemVisuals;
    }

    protected override void OnDestroy()
    {
        if (_itemModal.IsAlive()) _itemModal!.OnItemSet -= SetPetInventoryItemVisuals;
    }
}
