/*
 * Fills a pet's two equipment slots once the pet inventory data is no longer loading. Load hides
 * the panel for a locked pet; otherwise it rewires the button, waits for the pet's own inventory,
 * draws both slots through ShowSlot and sets the two hands. ShowSlot adds its icon tasks to
 * _loadingTasks, on which Load waits at the end. Disabling or destroying the panel clears the
 * button.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;

namespace Kestle.Game.Pets;

/// <summary>
/// A pet's two equipment slots, the companion pet and the head gear, each its worn item's icon or a faint placeholder,
/// with a pointing hand where something the pet could wear lies unworn; a press opens the pet inventory on the pet.
/// </summary>
public sealed class PetInventoryPanel : Component
{
    /// <summary>The placeholder's opacity in an empty slot.</summary>
    public const float EmptySlotOpacity = 0.6f;

    [Authored] internal SpriteItemIconContainer? _petPetIcon;
    [Authored] internal SpriteItemIconContainer? _petEquipmentIcon;
    [Authored] internal Button? _petInventoryButton;
    [Authored] internal SceneObject? _petPetInputHandIcon;
    [Authored] internal SceneObject? _petGearInputHandIcon;
    [Authored] internal bool _interactable;
    private readonly List<Task> _loadingTasks = [];

    /// <summary>Loads the slots of <paramref name="pet"/>; started without waiting by its callers.</summary>
    public void LoadPetInventoryAsync(Pet pet, CancellationToken cancellation) => Load(pet, cancellation).Forget("loading a pet's equipment slots");

    public void HandlePetEquipmentButtonPressed(Pet pet) => PetInventoryScreenDefinition.NavigateTo(pet);

    protected override void OnDisable() => ClearButton();

    protected override void OnDestroy() => ClearButton();

    private async Task Load(Pet pet, CancellationToken cancellation)
    {
        // A null database passes this wait at once, since only one that reports loading holds it
        // up; a false result ends the load before anything is touched.
        if (!await Wait.TryUntilAsync(() => UserDataBaseProvider.InventoryDataBase is not { IsLoadingPetInventory: true }, cancellation)) return;
        // Tasks of an earlier load are dropped, so that the wait at the end looks at the icons of
        // this one.
        _loadingTasks.Clear();
        if (!this.IsAlive()) return;
        SceneObject.SetActive(pet.Unlocked);
        if (!pet.Unlocked) return;

        // The listener is a lambda that holds this pet and could not be removed by name later, so
        // the button is emptied first; without this, each load would add another press handler,
        // the older ones opening earlier pets.
        ClearButton();
        if (_petInventoryButton.IsAlive())
        {
            if (_interactable) _petInventoryButton.OnClick.AddListener(() => HandlePetEquipmentButtonPressed(pet));
            _petInventoryButton.Interactable = _interactable;
        }

        await pet.InitializePetInventory();
        // The pet's inventory may have taken a while, so the panel is checked again before its
        // slots are drawn.
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        var sprites = KestleSettings.SpritesSO;
        ShowSlot(_petPetIcon, pet.EquippedPetPet, sprites?.PetPetIcon, cancellation);
        ShowSlot(_petEquipmentIcon, pet.EquippedPetGear, sprites?.PetEquipmentIcon, cancellation);

        var inventory = InventoryDataBase.Inventory;
        if (_petGearInputHandIcon.IsAlive())
        {
            // The hand needs an empty slot and at least one gear not worn: with two gears, one of
            // them Equipped, it shows, and with both Equipped it does not. A null inventory counts
            // as holding none.
            _petGearInputHandIcon.SetActive(pet.EquippedPetGear == null && (inventory?.GetAll<PetGear>().Any(gear => !gear.Equipped) ?? false));
        }

        if (_petPetInputHandIcon.IsAlive())
        {
            _petPetInputHandIcon.SetActive(pet.EquippedPetPet == null && (inventory?.GetAll<PetPet>().Any(companion => !companion.Equipped) ?? false));
        }

        // IsCompleted is also true for a failed or cancelled task, so one bad icon does not hold
        // up the end of the load.
        await Wait.TryUntilAsync(() => _loadingTasks.All(task => task.IsCompleted), cancellation);
    }

    private void ShowSlot(SpriteItemIconContainer? slot, PetInventoryItem? worn, Engine.Canvas.Sprite? placeholder, CancellationToken cancellation)
    {
        if (!slot.IsAlive()) return;
        if (worn != null)
        {
            _loadingTasks.Add(slot.ShowItemAsync(worn, cancellation, true));
            slot.Opacity = 1f;
            return;
        }

        slot.SetSprite(placeholder);
        slot.Opacity = EmptySlotOpacity;
    }

    private void ClearButton()
    {
        if (_petInventoryButton.IsAlive()) _petInventoryButton.OnClick.RemoveAllListeners();
    }
}
