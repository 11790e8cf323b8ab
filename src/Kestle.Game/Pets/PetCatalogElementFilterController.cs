using Kestle.Engine.Objects;

namespace Kestle.Game.Pets;

/// <summary>
/// The team screen's element tabs: a tab asks the window for its filter, and the tabs follow the window's filter,
/// also when the window changes it itself.
/// </summary>
public class PetCatalogElementFilterController : Component
{
    [Authored] internal PetTeamWidget? _petTeamWidget;
    // The tabs in the order of the filters All, Water, Fire, Grass, Electric.
    [Authored] internal List<PetCatalogElementFilterView> _tabs = [];

    private readonly Dictionary<PetElementFilters, PetCatalogElementFilterView> _elementButtons = [];

    public static readonly PetElementFilters[] TabOrder =
        [PetElementFilters.All, PetElementFilters.Water, PetElementFilters.Fire, PetElementFilters.Grass, PetElementFilters.Electric];

    public PetElementFilters ActiveFilteringMode => _petTeamWidget?.FilteringMode ?? PetElementFilters.None;

    public IReadOnlyDictionary<PetElementFilters, PetCatalogElementFilterView> Buttons => _elementButtons;

    public void SetFilter(PetElementFilters filter)
    {
        if (!_petTeamWidget.IsAlive() || filter == ActiveFilteringMode) return;
        if (ActiveFilteringMode != PetElementFilters.None && _elementButtons.TryGetValue(ActiveFilteringMode, out var old)) old.SetPressed(false, false);
        _petTeamWidget!.SetElementFilter(filter);
    }

    /// <summary>Presses the "all" tab and releases every other.</summary>
    public void ResetButtons()
    {
        foreach (var (filter, view) in _elementButtons)
        {
            if (view.IsAlive()) view.SetPressed(filter == PetElementFilters.All, true);
        }
    }

    protected override void Awake()
    {
        for (var index = 0; index < _tabs.Count && index < TabOrder.Length; index++) _elementButtons[TabOrder[index]] = _tabs[index];
    }

    protected override void Start()
    {
        foreach (var (filter, view) in _elementButtons)
        {
            view.Setup(filter);
            view.OnClicked += SetFilter;
        }

        if (_petTeamWidget.IsAlive()) _petTeamWidget!.OnFilteringModeChanged += Pressed;
        ResetButtons();
    }

    protected override void OnEnable() => ResetButtons();

    protected override void OnDestroy()
    {
        foreach (var view in _elementButtons.Values) view.OnClicked -= SetFilter;
        if (_petTeamWidget.IsAlive()) _petTeamWidget!.OnFilteringModeChanged -= Pressed;
    }

    private void Pressed(PetElementFilters filter)
    {
        if (_elementButtons.TryGetValue(filter, out var view) && view.IsAlive()) view.SetPressed(true, false);
    }
}
