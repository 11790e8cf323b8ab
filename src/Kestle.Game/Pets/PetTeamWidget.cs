using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Events;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>
/// The pet team screen: the team standing on its pedestals, one a element, over a grid of every pet the child owns or
/// can still find, three cards a row, filtered by element and sorted. A pedestal or a card opens the pet's detail
/// window, where pets join the team; the screen itself changes nothing and redraws when a pet changes.
/// </summary>
public partial class PetTeamWidget : Widget, IRecyclingListSource
{
    /// <summary>Raised after the element filter changed.</summary>
    public event Action<PetElementFilters>? OnFilteringModeChanged;

    /// <summary>Raised after the sorting mode changed.</summary>
    public event Action<PetCatalogSortingMode>? OnSortingModeChanged;

    public const int CellsPerRow = 3;

    [Authored] internal float cellSize = 200f;
    [Authored] internal RecyclingList scroller = null!;
    [Authored] internal PetTeamRowView rowTemplate = null!;
    [Authored] internal CanvasGroup? _scrollerContentCanvasGroup;
    [Authored] internal SceneObject? _scrollerLoadingSpinner;
    [Authored] internal Image? selectedPetArrow;
    [Authored] internal List<ElementIcon> elementIcons = [];
    [Authored] internal List<PetElementContainer> elementContainers = [];

    private Tween? _loaderSequence;
    private CancellationTokenSource? _loaderCancellationTokenSource;
    private List<Pet> _displayedPets = [];
    private PetElementFilters _elementFilter = PetElementFilters.None;
    private PetCatalogSortingMode _sortingMode = PetCatalogSortingMode.None;
    private readonly PlayerPetList _playerPetList = new();
    private Battle.PetElement _currentElement = Battle.PetElement.None;
    private CancellationTokenSource? teamWidgetCTS;
    private bool _shardsChanged;

    public PetCatalogSortingMode SortingMode => _sortingMode;

    public PetElementFilters FilteringMode => _elementFilter;

    /// <summary>The pets the grid shows, in order.</summary>
    public IReadOnlyList<Pet> DisplayedPets => _displayedPets;

    public IReadOnlyList<PetElementContainer> Pedestals => elementContainers;

    public PlayerPetList PlayerPetList => _playerPetList;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        teamWidgetCTS?.Cancel();
        teamWidgetCTS?.Dispose();
        teamWidgetCTS = new CancellationTokenSource();
        _currentElement = Battle.PetElement.None;
        LoadPlayerPets();
        SetSortingMode(PetCatalogSortingMode.Auto);
        SetElementFilter(PetElementFilters.All);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        ReportSeenPets();
        SetSortingMode(PetCatalogSortingMode.Auto);
        SetElementFilter(PetElementFilters.All);
    }

    public void SetElementFilter(PetElementFilters filter)
    {
        if (filter == _elementFilter) return;
        _elementFilter = filter;
        _currentElement = ElementOf(filter);
        RefreshArrowAndBadges();
        UpdateDisplayedPets();
        OnFilteringModeChanged?.Invoke(filter);
    }

    public void SetSortingMode(PetCatalogSortingMode mode)
    {
        if (mode == _sortingMode) return;
        _sortingMode = mode;
        if (scroller.IsAlive()) scroller.JumpTo(0);
        UpdateDisplayedPets();
        OnSortingModeChanged?.Invoke(mode);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Subscribe<InventoryModified>(OnInventoryModified);
        Ui.Framework.Lists.ItemContainer.onPressed += OnCardPressed;
        if (scroller.IsAlive() && scroller.Source != this) scroller.SetSource(this);
        PetElementContainer.onPressed += OnPedestalPressed;
    }

    protected override void OnDisabled()
    {
        teamWidgetCTS?.Cancel();
        teamWidgetCTS?.Dispose();
        teamWidgetCTS = null;
        EventTerminal.Unsubscribe<OnRefreshPet>(OnRefreshPet);
        EventTerminal.Unsubscribe<InventoryModified>(OnInventoryModified);
        Ui.Framework.Lists.ItemContainer.onPressed -= OnCardPressed;
        SetSortingMode(PetCatalogSortingMode.Auto);
        SetElementFilter(PetElementFilters.All);
        PetElementContainer.onPressed -= OnPedestalPressed;
        _playerPetList.ResetLists();
        base.OnDisabled();
    }

    // Shards that come while the screen stands (a reward, a grant of the server) change what the cards count towards
    // unlocking or growing, and which pedestals can grow: once a frame at most, the cards are filled again where they
    // stand and the pedestals' markers counted again.
    private void OnInventoryModified(InventoryModified modified)
    {
        if (modified.modifiedItems.Any(item => item is PetShards)) _shardsChanged = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!_shardsChanged) return;
        _shardsChanged = false;
        if (scroller.IsAlive() && scroller.Source == this) scroller.Reload();
        foreach (var pedestal in elementContainers)
        {
            if (pedestal.IsAlive()) pedestal.RefreshMarkers();
        }
        RefreshArrowAndBadges();
    }

    private void LoadPlayerPets()
    {
        SetLoadingState(false).Forget("hiding the pet grid");
        RefreshPetList();
        UpdateDisplayedPets();
        SetPetPedestals().Forget("placing the pet team on its pedestals");
        SetLoadingState(true).Forget("showing the pet grid");
    }

    private void RefreshPetList()
    {
        _playerPetList.LoadAllPlayerPets(_elementFilter);
        _displayedPets = [.. _playerPetList.All];
    }

    private void UpdateDisplayedPets()
    {
        SetLoadingState(false).Forget("hiding the pet grid");
        _playerPetList.SetFilteredPets(_elementFilter);
        _displayedPets = _playerPetList.GetSortedPets(_sortingMode);
        if (scroller.IsAlive() && scroller.Source == this) scroller.Reload();
        SetLoadingState(true).Forget("showing the pet grid");
    }

    // Off hides the grid behind the spinner; on fades it in and takes the spinner away a quarter second later. Each
    // call ends the wait and fade of the one before.
    private async Task SetLoadingState(bool on)
    {
        _loaderCancellationTokenSource?.Cancel();
        _loaderCancellationTokenSource?.Dispose();
        _loaderCancellationTokenSource = new CancellationTokenSource();
        var token = _loaderCancellationTokenSource.Token;
        _loaderSequence?.Kill();
        if (!_scrollerContentCanvasGroup.IsAlive()) return;
        _scrollerContentCanvasGroup!.Alpha = 0f;
        _scrollerLoadingSpinner?.SetActive(true);
        if (!on) return;
        _loaderSequence = _scrollerContentCanvasGroup.TweenAlpha(1f, 0.25f).SetEase(Ease.InExpo);
        if (!await Wait.TrySecondsAsync(0.25, token)) return;
        if (_scrollerLoadingSpinner.IsAlive()) _scrollerLoadingSpinner!.SetActive(false);
    }

    // The element a tab shows marks that element's pedestal; all of them mark none.
    private static Battle.PetElement ElementOf(PetElementFilters filter) =>
        filter is PetElementFilters.Fire or PetElementFilters.Grass or PetElementFilters.Electric or PetElementFilters.Water
            ? (Battle.PetElement)(int)filter
            : Battle.PetElement.None;

    // The pets the grid showed: those of the marked element, or every one under "All".
    private void ReportSeenPets()
    {
        if (UserDataBaseProvider.InventoryDataBase is not { } pets) return;
        var seen = InventoryDataBase.Inventory?.GetAll<Pet>()
            .Where(pet => _currentElement == Battle.PetElement.None || pet.Element == _currentElement).ToList<Items.Item>() ?? [];
        pets.UpdateSeenStatusOfItemsOnServer(seen).Forget("reporting the pets seen");
    }

    public int Count => _displayedPets.Count == 0 ? 0 : (_displayedPets.Count + CellsPerRow - 1) / CellsPerRow;

    public RectTransform CreateCell()
    {
        var row = rowTemplate.SceneObject.Copy(scroller.Content!);
        return (RectTransform)row.Transform;
    }

    public void BindCell(RectTransform cell, int index)
    {
        if (InventoryDataBase.Inventory == null)
        {
            Log.Error("inventory is not initialized on {0}", this);
            return;
        }

        if (_playerPetList.All.Count == 0 || cell.SceneObject.GetComponent<PetTeamRowView>() is not { } row) return;
        var pets = new Pet?[CellsPerRow];
        for (var column = 0; column < CellsPerRow; column++)
        {
            var at = index * CellsPerRow + column;
            pets[column] = at < _displayedPets.Count ? _displayedPets[at] : null;
        }

        row.SetRow(pets);
    }
}
