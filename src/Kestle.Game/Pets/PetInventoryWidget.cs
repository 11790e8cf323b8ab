using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>
/// A pet's own inventory: its name and element at the top, the pet alive in what it wears, its three stats, and the
/// tabs of its gear and its little pets over the grid of the child's items of that kind. It always opens on the little
/// pets; equipping in an item's window redraws the pet and its stats.
/// </summary>
public class PetInventoryWidget : Widget
{
    [Authored] internal PetInventoryScreenConfig? _config;
    [Authored] internal PetInventoryTabController? _tabController;
    [Authored] internal PetInventoryScrollerController? _scrollerController;
    [Authored] internal PetIconContainer? _petContainer;
    [Authored] internal PetInventoryStatsPanel? _statsPanel;
    [Authored] internal PetInventoryHeader? _header;
    [Authored] internal Button? _backButton;

    private Pet? _shownPet;
    private CancellationTokenSource? _tokenSource;

    public Pet? ShownPet => _shownPet;

    public PetInventoryScreenConfig? Config => _config;

    public PetInventoryTabController? Tabs => _tabController;

    public PetInventoryScrollerController? Grid => _scrollerController;

    /// <summary>Replaces the shown pet only; nothing is drawn again.</summary>
    public void SetPet(Pet pet) => _shownPet = pet;

    public async Task Initialize(Pet pet)
    {
        _shownPet = pet;
        _tokenSource?.Cancel();
        _tokenSource = new CancellationTokenSource();
        var source = _tokenSource;
        await Wait.TryUntilAsync(() => UserDataBaseProvider.InventoryDataBase is not { IsLoadingPetInventory: true }, source.Token);
        if (source.IsCancellationRequested || !this.IsAlive()) return;

        _tabController?.PreInitialize();
        _petContainer?.PreInitialize(pet, source).Forget("showing the pet of its inventory");
        _scrollerController?.LoadUserPetInventory().Forget("listing the pet items");
        _statsPanel?.Set(pet);
        _header?.PreInitialize(pet, source).Forget("naming the pet of its inventory");
        _backButton?.OnClick.RemoveListener(HandleBackButtonClicked);
        _backButton?.OnClick.AddListener(HandleBackButtonClicked);
        if (_tabController.IsAlive())
        {
            _tabController!.OnTabSelected -= HandleTabSelected;
            _tabController.OnTabSelected += HandleTabSelected;
        }

        PetInventoryItemInfoModal.PetEquipmentChanged -= HandlePetEquipmentChanged;
        PetInventoryItemInfoModal.PetEquipmentChanged += HandlePetEquipmentChanged;
        _tabController?.PostInitialize();
    }

    private void HandleTabSelected(PetInventoryTabs tab) => _scrollerController?.SetData(tab);

    private void HandlePetEquipmentChanged(PetInventoryItem item)
    {
        _petContainer?.RefreshPetVisuals();
        if (_shownPet != null) _statsPanel?.Set(_shownPet);
    }

    private void HandleBackButtonClicked() => PetInventoryScreenDefinition.Close().Forget("leaving the pet inventory");

    protected override void OnDisabled()
    {
        PetInventoryItemInfoModal.PetEquipmentChanged -= HandlePetEquipmentChanged;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        PetInventoryItemInfoModal.PetEquipmentChanged -= HandlePetEquipmentChanged;
        _tokenSource?.Cancel();
        base.OnDestroyed();
    }
}
