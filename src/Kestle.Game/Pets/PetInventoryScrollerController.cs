/*
 * Builds the pet inventory's two item lists and serves the chosen one to a recycling list, row by
 * row. LoadUserPetInventory fills the lists and registers this object as the source, so it has to
 * run before SetData picks a tab. SetData points _displayedData at one of the lists, switches
 * between message and grid, and reloads the scroller, which asks back through Count, CreateCell
 * and BindCell. It also starts the loading dots and reports unseen items, waiting for neither.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.PetHeaders;

namespace Kestle.Game.Pets;

/// <summary>
/// The pet inventory's grid of one kind of item, a cell a copy: what any pet wears first, then every copy the
/// inventory holds, the rarest first; an empty kind shows a message instead.
/// </summary>
public class PetInventoryScrollerController : Component, IRecyclingListSource
{
    public const string EmptyPetPets = "Your inventory is empty! Keep an eye out for <b>Pet-Pets</b> while you learn.";
    public const string EmptyPetGear = "Your inventory is empty! Keep an eye out for <b>Pet-Gear</b> while you learn.";

    [Authored] internal RecyclingList? _scroller;
    [Authored] internal RectTransform? _scrollerContent;
    [Authored] internal Label? _emptyInventoryMessageText;
    [Authored] internal LoadingIndicatorController? _loadingIndicatorController;
    [Authored] internal PetInventoryScrollerRow? rowTemplate;
    [Authored] internal float _cellSize = 220f;
    [Authored] internal int _cellsPerRow = 3;

    private List<Item> _userPetGear = [];
    private List<Item> _userPetPets = [];
    private List<Item> _displayedData = [];

    public IReadOnlyList<Item> DisplayedData => _displayedData;

    public Task LoadUserPetInventory()
    {
        // A new list, not a Clear: _displayedData is the same object as one of the two tab lists
        // after SetData, and clearing it would empty that list too. Until the next SetData the
        // source has no rows.
        _displayedData = [];
        var worn = UserDataBaseProvider.InventoryDataBase?.PetEquippedItems ?? [];
        var inventory = InventoryDataBase.Inventory;
        _userPetGear = Build<PetGear>(worn, inventory);
        _userPetPets = Build<PetPet>(worn, inventory);
        if (_scroller.IsAlive()) _scroller!.SetSource(this);
        return Task.CompletedTask;
    }

    public Task PreInitialize() => LoadUserPetInventory();

    public void SetData(PetInventoryTabs tab)
    {
        // Any tab other than PetPets shows the gear, None included.
        _displayedData = tab == PetInventoryTabs.PetPets ? _userPetPets : _userPetGear;
        var empty = _displayedData.Count == 0;
        if (_emptyInventoryMessageText.IsAlive())
        {
            _emptyInventoryMessageText!.SceneObject.SetActive(empty);
            _emptyInventoryMessageText.Text = tab == PetInventoryTabs.PetPets ? EmptyPetPets : EmptyPetGear;
        }

        _scrollerContent?.SceneObject.SetActive(!empty);
        if (_scroller.IsAlive())
        {
            // The list behind Count has changed, so the rows are rebuilt first and only then
            // scrolled to the top.
            _scroller!.Reload();
            _scroller.JumpTo(0);
        }

        ReloadScroller().Forget("showing the pet inventory's loading dots");
        ReportSeen();
    }

    // The new marks show on the first look at a tab; the items are then told seen, so that they are gone the next time.
    private void ReportSeen()
    {
        if (UserDataBaseProvider.InventoryDataBase is not { } data) return;
        // An ID that is missing from the seen data counts as unseen, like one marked false. The
        // copies of an item share its ID, so three copies of one gear are reported once.
        var unseen = _displayedData.Where(item => !(data.ItemsSeenData.TryGetValue(item.ID.ToString(), out var seen) && seen)).DistinctBy(item => item.ID).ToList();
        if (unseen.Count > 0) data.UpdateSeenStatusOfItemsOnServer(unseen).Forget("reporting the pet items seen");
    }

    /// <summary>
    /// Only shows the dots for 0.2 seconds; the rows themselves have been reloaded by SetData
    /// before this starts.
    /// </summary>
    public async Task ReloadScroller()
    {
        _loadingIndicatorController?.SetLoading(true);
        await Wait.SecondsAsync(0.2);
        if (_loadingIndicatorController.IsAlive()) _loadingIndicatorController!.SetLoading(false);
    }

    /// <summary>
    /// Rows, not items, rounded up: 7 items at 3 per row give (7 + 2) / 3 = 3 rows, the last with
    /// one item.
    /// </summary>
    public int Count => _displayedData.Count == 0 ? 0 : (_displayedData.Count + _cellsPerRow - 1) / _cellsPerRow;

    public RectTransform CreateCell() => (RectTransform)rowTemplate!.SceneObject.Copy(_scroller!.Content!).Transform;

    public void BindCell(RectTransform cell, int index)
    {
        if (_displayedData.Count == 0)
        {
            Log.Error("No data to display");
            return;
        }

        if (cell.SceneObject.GetComponent<PetInventoryScrollerRow>() is not { } row)
        {
            Log.Error("Scroller row is null or default.");
            return;
        }

        // The list counts in rows, so the row's first item is found by multiplying: at 3 per row,
        // row 2 starts at item 6.
        row.SetCell(_displayedData, index * _cellsPerRow);
    }

    // Worn items of the kind, then a copy for each owned one, sorted by rarity (rarest first, none last), ties kept.
    internal static List<Item> Build<T>(IEnumerable<PetInventoryItem> worn, Inventory? inventory) where T : PetInventoryItem
    {
        var items = new List<Item>();
        items.AddRange(worn.OfType<T>());
        foreach (var held in inventory?.GetAll<T>() ?? [])
        {
            // An item with 3 Duplicates fills three cells, each with its own clone, and one with 0
            // fills none.
            for (var copy = 0; copy < held.Duplicates; copy++) items.Add(held.Clone());
        }

        // The sort is stable, so worn items stay ahead of held copies within one rarity only; a
        // held copy of a higher rarity comes before a worn item of a lower one.
        return [.. items.OrderByDescending(item => item.Rarity is { } rarity ? (int)rarity : -1)];
    }
}
