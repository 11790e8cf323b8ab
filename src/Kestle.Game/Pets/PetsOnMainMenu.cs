using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Pets;

/// <summary>
/// The child's pet team standing beside the Kestle on the home screen, one pet a stand in the order of their elements,
/// each under a button that opens its window. A stand keeps its model while the same pet at the same evolution stands
/// there; stands left over when the team is smaller are cleared.
/// </summary>
public sealed class PetsOnMainMenu : Component
{
    [Authored] internal List<Transform> _petContainer = [];
    [Authored] internal List<Button> _petButtons = [];

    private CancellationTokenSource? _petMenuCTS;
    private HashSet<Pet> _petsEquippedSet = [];

    // What each stand shows: the pet's id and its evolution, so that a pet is kept only on the stand that shows it.
    private readonly Dictionary<int, (ItemID Id, int Evolution)> _shownOnStand = [];

    /// <summary>The pets the last completed run showed.</summary>
    public IReadOnlyCollection<Pet> ShownPets => _petsEquippedSet;

    public IReadOnlyList<Transform> Stands => _petContainer;

    public IReadOnlyList<Button> Buttons => _petButtons;

    /// <summary>Stands the equipped pets on their stands; a newer run ends this one after its current model.</summary>
    public async Task ShowEquippedPets()
    {
        IEnumerable<Pet> Team() => InventoryDataBase.Inventory?.GetAll<Pet>().Where(pet => pet.IsEquipped).OrderBy(pet => (int)pet.Element) ?? Enumerable.Empty<Pet>();
        if (!this.IsAlive() || !Transform.IsAlive())
        {
            Log.Error("Couldn't get or find equipped pets from Inventory");
            return;
        }

        await Wait.UntilAsync(() => UserDataBaseProvider.InventoryDataBase is not { IsLoadingPetInventory: true });
        _petMenuCTS?.Cancel();
        _petMenuCTS?.Dispose();
        if (!this.IsAlive()) return;
        _petMenuCTS = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = _petMenuCTS.Token;

        var index = 0;
        foreach (var pet in Team())
        {
            if (index >= _petContainer.Count || index >= _petButtons.Count) break;
            var stand = _petContainer[index];
            var leftSide = index > 1;
            if (IsAlreadyExistingPet(pet, index))
            {
                if (stand.SceneObject.GetComponentInChildren<PetVisuals>() is { } visuals) visuals.ApplyHeadGearAndCosmeticPet(pet, leftSide, token).Forget("dressing a pet on the home screen");
                else Log.Warning("PetVisuals component not found on pet container", SceneObject);
            }
            else
            {
                await SpawnPet(pet, stand, leftSide, token);
                if (token.IsCancellationRequested) return;
                _shownOnStand[index] = (pet.ID, pet.EvolutionLevel);
                if (leftSide) stand.SceneObject.GetComponentInChildren<PetVisuals>()?.FlipPetToOtherSide(true);
            }

            var button = _petButtons[index];
            button.SceneObject.SetActive(true);
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OpenPet(pet));
            index++;
        }

        // A team smaller than before leaves no pet of the old team on the stands past it.
        for (var spare = index; spare < _petContainer.Count; spare++) ClearStand(spare);
        _petsEquippedSet = [.. Team()];
        foreach (var stand in _petContainer)
        {
            if (stand.IsAlive()) stand.SceneObject.SetActive(true);
        }
    }

    /// <summary>Opens the pet's window, only while the home screen's interface is up.</summary>
    public void OpenPet(Pet pet)
    {
        if (!GameRunners.IsRunning<HUDRunner>()) return;
        PetItemModalRunner.OpenPet(pet).Forget("opening a pet from the home screen");
    }

    public void HidePets()
    {
        foreach (var stand in _petContainer)
        {
            if (stand.IsAlive()) stand.SceneObject.SetActive(false);
        }
    }

    /// <summary>Stands a new model of <paramref name="pet"/> on <paramref name="stand"/>, facing the other way when flipped.</summary>
    public async Task SpawnPet(Pet pet, Transform stand, bool flip, CancellationToken token)
    {
        Clear(stand);
        var icon = await pet.GetIcon(token);
        SceneObject? template = null;
        if (icon is { } loaded)
        {
            if (loaded.Template is { } model) template = model;
            else if (loaded.Sprite != null) Log.Error("[PetsOnMainMenu] [GetPetPrefab] Attempting to get a pet prefab with a sprite instead of a prefab");
        }

        if (token.IsCancellationRequested) return;
        if (template == null)
        {
            Log.Error("[PetsOnMainMenu] [SpawnPet] Attempting to spawn pet with null petPrefab {0}", pet.ID);
            return;
        }

        var shown = template.Copy(stand);
        shown.SetActive(true);
        if (shown.GetComponent<PetIcon>() is { } petIcon)
        {
            petIcon.ShouldFlip = flip;
            petIcon.Initialize(pet);
        }
        else
        {
            shown.GetComponent<IconObject>()?.Initialize(pet);
        }

        pet.Unlocked = true;
    }

    /// <summary>True when stand <paramref name="index"/> shows this pet at its evolution now.</summary>
    public bool IsAlreadyExistingPet(Pet pet, int index) =>
        _shownOnStand.TryGetValue(index, out var shown) && shown.Id.ToString() == pet.ID.ToString() && shown.Evolution == pet.EvolutionLevel
        && _petContainer[index].IsAlive() && _petContainer[index].ChildCount > 0;

    public void Clear(Transform stand)
    {
        if (!stand.IsAlive()) return;
        for (var child = stand.ChildCount - 1; child >= 0; child--) stand.GetChild(child).SceneObject.Destroy();
    }

    protected override void Awake()
    {
        foreach (var button in _petButtons)
        {
            if (button.IsAlive()) button.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Subscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Unsubscribe<OnLoggedInStatusChanged>(OnLoggedInStatusChanged);
    }

    private void OnRefreshPet(OnRefreshPet refresh)
    {
        if (refresh.petIds is not { } ids) return;
        if (_petsEquippedSet.Any(pet => ids.Any(id => id.ToString() == pet.ID.ToString()))) ShowEquippedPets().Forget("showing the pets on the home screen again");
    }

    private void OnLoggedInStatusChanged()
    {
        _petsEquippedSet = [];
        for (var index = 0; index < _petContainer.Count; index++) ClearStand(index);
    }

    private void ClearStand(int index)
    {
        _shownOnStand.Remove(index);
        if (index < _petContainer.Count) Clear(_petContainer[index]);
        if (index < _petButtons.Count && _petButtons[index].IsAlive()) _petButtons[index].SceneObject.SetActive(false);
    }
}
