/*
 * Builds a button for each pet gear and little pet, and dresses the spawned pet in whichever is
 * chosen. Taps and the slideshow both go through SetSelectedPetItem, which remembers the choice
 * and applies it; HandlePetSpawned applies the remembered choices again to each new model. The
 * slideshow is steered by buttonState, which pauses or resumes it, and by cts, which ends it when
 * it is restarted or the component is destroyed.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.DevTools.PetVisualizer;

/// <summary>
/// The visualiser's list of every pet gear and little pet: a tap puts one on the shown pet, and a slideshow puts on
/// each in turn, four seconds apiece, paused and resumed by its button.
/// </summary>
public sealed class PetDatabasePetInventorySelector : Component
{
    public const float SlideSeconds = 4f;

    [Authored] internal Button? _toggleUIButton;
    [Authored] internal Button? _buttonTemplate;
    [Authored] internal Transform? _buttonParent;
    [Authored] internal SceneObject? _contentRoot;
    [Authored] internal PetVisualizerSpawner? _spawner;
    [Authored] internal PetFamilySelector? _familySelector;

    private CancellationTokenSource? cts;
    /// <summary>
    /// True while the slideshow may advance, false while paused; IsPlayingSequence stays true
    /// through a pause.
    /// </summary>
    private bool buttonState;

    public PetGear? SelectedPetGear { get; private set; }

    public PetPet? SelectedPetPet { get; private set; }

    /// <summary>The icon of the model last dressed.</summary>
    public PetIcon? PetIcon { get; private set; }

    public bool IsPlayingSequence { get; private set; }

    public bool IsRunning => buttonState;

    public void SetupButtons()
    {
        // The event is static and would keep this component reachable, so OnDestroy unsubscribes.
        PetVisualizerSpawner.PetSpawned += HandlePetSpawned;
        _toggleUIButton?.OnClick.AddListener(() =>
        {
            if (_contentRoot.IsAlive()) _contentRoot!.SetActive(!_contentRoot.ActiveSelf);
        });
        // A null item makes a heading: a greyed button that does nothing when pressed.
        AddButton("PET GEAR", null);
        foreach (var gear in ItemsDatabaseModel.GetAll<PetGear>()) AddButton(gear.DisplayName ?? gear.ID.ToString(), gear);
        AddButton("PET PETS", null);
        foreach (var petPet in ItemsDatabaseModel.GetAll<PetPet>()) AddButton(petPet.DisplayName ?? petPet.ID.ToString(), petPet);
    }

    public void SetSelectedPetItem(PetInventoryItem item)
    {
        // Gear and little pet are remembered separately, so choosing one keeps the other, even
        // when no pet is there to dress yet.
        if (item is PetGear gear) SelectedPetGear = gear;
        if (item is PetPet petPet) SelectedPetPet = petPet;
        UpdatePetVisuals(item);
    }

    /// <summary>Puts only <paramref name="item"/> on a stand-in of the shown family; a computer's family wears nothing.</summary>
    public void UpdatePetVisuals(PetInventoryItem? item)
    {
        if (item == null || !_spawner.IsAlive() || _familySelector?.Selected is not { } family) return;
        var pet = new Pet(new ItemID("FakeId"), "FakeName", family, _spawner!.Generation);
        if (family.IsNPC) return;
        if (item is PetGear gear) pet.SetPetGear(gear);
        if (item is PetPet petPet) pet.SetPetPet(petPet);
        if (_spawner.SpawnedPet?.GetComponent<PetIcon>() is not { } icon || icon.Visuals is not { } visuals) return;
        visuals.ApplyVisualsFrom(pet, false, forceUpdate: true).Forget("[PetDatabasePetInventorySelector] dressing the pet");
        PetIcon = icon;
    }

    public void HandlePetSpawned(SceneObject model)
    {
        // Each call returns early when nothing of its kind was chosen. The gear is applied last.
        UpdatePetVisuals(SelectedPetPet);
        UpdatePetVisuals(SelectedPetGear);
    }

    /// <summary>The play and pause button: starts the slideshow, pauses it, and resumes it.</summary>
    public void PlaySequence()
    {
        var was = buttonState;
        buttonState = !buttonState;
        // The first press finds both flags false and starts a run. The second finds was true and
        // only pauses. The third finds was false but a run in progress, so that run goes on from
        // where it waited.
        if (was || IsPlayingSequence) return;
        Restart();
    }

    /// <summary>Starts the slideshow again from the first gear, running.</summary>
    public void Replay()
    {
        buttonState = true;
        Restart();
    }

    public async Task ExecuteSequence(CancellationToken token)
    {
        IsPlayingSequence = true;
        // All gears come first, then all little pets, in a list fixed when the run starts.
        var items = ItemsDatabaseModel.GetAll<PetGear>().Cast<PetInventoryItem>().Concat(ItemsDatabaseModel.GetAll<PetPet>()).ToList();
        foreach (var item in items)
        {
            SetSelectedPetItem(item);
            // A pause takes effect once the current item's four seconds are over, and that item
            // stays on meanwhile. Returning early leaves IsPlayingSequence set, so a run cancelled
            // by Restart cannot clear the flag for the run replacing it.
            if (!await Wait.TrySecondsAsync(SlideSeconds, token)) return;
            if (!await Wait.TryUntilAsync(() => buttonState, token)) return;
        }

        IsPlayingSequence = false;
    }

    protected override void OnDestroy()
    {
        PetVisualizerSpawner.PetSpawned -= HandlePetSpawned;
        EngineUtils.CancelToken(ref cts);
    }

    private void Restart()
    {
        // The old run is cancelled first, so two slideshows never take turns dressing the pet. The
        // new token is also linked to the component's destruction.
        EngineUtils.CancelToken(ref cts);
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        ExecuteSequence(cts.Token).Forget("[PetDatabasePetInventorySelector] the equipment slideshow");
    }

    private void AddButton(string text, PetInventoryItem? item)
    {
        if (!_buttonTemplate.IsAlive() || !_buttonParent.IsAlive()) return;
        var copy = _buttonTemplate!.SceneObject.Copy(_buttonParent!);
        copy.SetActive(true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        if (item == null)
        {
            if (copy.GetComponent<Image>() is { } image) image.Color = new Color(0.8f, 0.8f, 0.8f, 0.8f);
            return;
        }

        // The copy is made from a Button's own object, so it has one to listen to.
        copy.GetComponent<Button>()!.OnClick.AddListener(() => SetSelectedPetItem(item));
    }
}
