/*
 * Connects the screen's controls to the family selector, the spawner, the stats panel and the
 * cameras. Start subscribes the handlers, has the selector build its buttons and sets the opening
 * state. A family or generation choice then passes through the selector's event into
 * HandleFamilyTypeSelected, which spawns the model and refills the stats. Opening the pet window
 * hides this screen through ModalOpened, and closing it brings the screen back through
 * ModalClosed. Authored references are reached through null checks, so a control that isn't
 * assigned is skipped.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>Wires the visualiser's controls to its pets and cameras when the screen starts, and opens the pet window.</summary>
public sealed class PetDatabaseVisualizerWidget : Component
{
    [Authored] internal PetFamilySelector? _petFamilySelector;
    [Authored] internal PetVisualizerSpawner? _petVisualizerSpawner;
    [Authored] internal PetVisualizerStatsPanel? _petVisualizerStatsPanel;
    [Authored] internal PetVisualizerCameraController? _cameraController;
    [Authored] internal ItemDatabaseVisualizerTabSelector? _tabSelector;
    [Authored] internal ItemDatabaseUIVisibilityController? _visibilityController;
    [Authored] internal ItemDatabaseMobileControls? _mobileControls;
    [Authored] internal PetDatabasePetInventorySelector? _petInventorySelector;

    public void HandleFamilyTypeSelected(FamilyType family, int generation)
    {
        // The spawn isn't awaited, so the stats change at once while the model may still be
        // loading.
        _petVisualizerSpawner?.Spawn(family, generation).Forget("[PetDatabaseVisualizerWidget] showing a family");
        _petVisualizerStatsPanel?.Set(family, generation);
    }

    public void HandleSeeAllGenerationsClicked()
    {
        if (_petFamilySelector?.Selected is { } family) _petVisualizerSpawner?.SeeAllGenerations(family).Forget("[PetDatabaseVisualizerWidget] showing every evolution");
    }

    /// <summary>Opens the game's pet window on the family: the player's own pet of it, else a stand-in.</summary>
    public void HandleOpenPetItemModal()
    {
        if (_petFamilySelector?.Selected is not { } family) return;
        var generation = _petFamilySelector.Generation;
        var pet = InventoryDataBase.Inventory?.Get(family.ID) as Pet ?? new Pet(family.ID, family.DisplayName, family, generation);
        // Removing before adding keeps one subscription however often the window is opened. With
        // two, ModalClosed would toggle the camera mode twice and end in the four views instead of
        // the single one.
        PetItemModalRunner.OnOpened -= ModalOpened;
        PetItemModalRunner.OnOpened += ModalOpened;
        PetItemModalRunner.OnClosed -= ModalClosed;
        PetItemModalRunner.OnClosed += ModalClosed;
        PetItemModalRunner.OpenPet(pet).Forget("[PetDatabaseVisualizerWidget] opening the pet window");
    }

    protected override void Start()
    {
        if (_mobileControls is { } controls)
        {
            controls.Setup();
            controls.OnViewModeButtonClicked += () => _cameraController?.ToggleCameraMode();
            controls.OnRotateToggleButtonClicked += () => _petVisualizerSpawner?.TogglePetRotation();
            // SelectGeneration raises the selector's event, so this button also reaches
            // HandleFamilyTypeSelected.
            controls.OnGenerationButtonClicked += generation => _petFamilySelector?.SelectGeneration(generation);
            controls.OnCameraHeightSliderChanged += height => _cameraController?.MoveCameraRigHeight(height);
            controls.OnCameraRotationSliderChanged += value => _cameraController?.RotateCameraRig(value);
            controls.OnZoomSliderChanged += zoom => _cameraController?.UpdateZoom(zoom);
            controls.OnCameraAngleSliderChanged += value => _cameraController?.AngleCameraRig(value);
            controls.OnBackgroundColorClicked += color => _cameraController?.ChangeBackgroundColor(color);
            controls.OnTogglePetShadowPressed += () => _petVisualizerSpawner?.TogglePetShadow();
            controls.OnSeeAllGenerationsClicked += HandleSeeAllGenerationsClicked;
            controls.OnOpenPetItemModalPressed += HandleOpenPetItemModal;
        }

        if (_petFamilySelector is { } selector)
        {
            selector.OnFamilyTypeSelected += HandleFamilyTypeSelected;
            // CreateButtons selects the first family without raising the event, so no model is
            // spawned until a choice is made.
            selector.CreateButtons(PetBattleGame.GetConfig()?.Families.Values ?? []);
        }

        _tabSelector?.SelectTab("Pets");
        // With the solo camera registered but off, this toggle turns it on and the four views off.
        _cameraController?.ToggleCameraMode();
        _petInventorySelector?.SetupButtons();
        _mobileControls?.Reset();
    }

    protected override void OnDestroy()
    {
        // These events are static and outlive the component, so they would otherwise keep calling
        // a destroyed one. Removing a handler that was never added does nothing.
        PetItemModalRunner.OnOpened -= ModalOpened;
        PetItemModalRunner.OnClosed -= ModalClosed;
    }

    private void ModalOpened()
    {
        if (GameRunners.FetchRunner<AppRunner>()?.UICamera is { } camera) camera.Depth = 50;
        _cameraController?.SetCamerasEnabled(false);
        SceneObject.SetActive(false);
        _visibilityController?.SetUIPanelVisibility(false);
    }

    private void ModalClosed()
    {
        if (GameRunners.FetchRunner<AppRunner>()?.UICamera is { } camera) camera.Depth = 0;
        // ModalOpened switched every camera off, so this comes back in the single view even if the
        // four views were showing before.
        _cameraController?.SetCamerasEnabled(true);
        _visibilityController?.SetUIPanelVisibility(true);
        SceneObject.SetActive(true);
    }
}
