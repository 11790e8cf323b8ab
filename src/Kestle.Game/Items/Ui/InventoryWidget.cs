/*
 * Runs the backpack's lifetime, tab selection and hover, and decides when the grid is refilled. A
 * selection does not spawn cells itself: SetCategory cancels the running spawns, empties the grid
 * and leaves the types in requestedToSpawnItems, and the next OnFixedUpdate hands them to
 * StartSpawningItems. Tab presses, arrows, inventory events and outfit changes come down to that
 * same path. disableCts spans OnEnabled to OnDisabled, and each selection's spawningItemsCts is
 * linked to it, so closing stops the spawns too. The arrows use a tab's position as an index into
 * ItemsDatabaseModel.Categories, so both lists must keep the same order.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Accounts;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;
using Quillon;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// The backpack: a bar of category tabs, a scrolling grid of the player's items of the selected tab, worn first, then
/// by rarity and by how much of their chain is owned, the player's Kestle beside it, and arrows to step through the
/// tabs. It opens on shirts. Items shown are marked seen, here and on the server; any change of the inventory or of
/// what is worn rebuilds the grid.
/// </summary>
public partial class InventoryWidget : Widget, IUpdateLoop, IFixedUpdateLoop
{
    [Authored] public CategoryContainer? categoryContainer;
    [Authored] public RectTransform? characterFrame;
    [Authored] public ScrollView? categoryScrollView;
    [Authored] public ScrollView? itemScrollView;
    [Authored] public GridLayoutGroup? itemGrid;
    [Authored] public SceneObject? currencyStatContainer;
    [Authored] public Label? currencyAmountText;
    [Authored] public Image? currencyImage;
    [Authored] public NotificationPanelWithText? notificationPanel;
    [Authored] public ItemContainer? previewItemContainer;
    [Authored] public Button? backButton;
    [Authored] public Button? editButton;
    [Authored] public Button? leftButton;
    [Authored] public Button? rightButton;

    private readonly List<CategoryContainer> categoryContainers = [];
    private readonly List<ItemContainer> itemContainers = [];
    /// <summary>
    /// Made in OnEnabled, cancelled and set to null in OnDisabled; being non-null is what IsEnabled
    /// reports.
    /// </summary>
    private CancellationTokenSource? disableCts;
    /// <summary>
    /// Covers the spawns of one selection; null from SetCategory until the fixed step starts the
    /// next ones.
    /// </summary>
    private CancellationTokenSource? spawningItemsCts;
    /// <summary>
    /// Waits for OnFixedUpdate; a second selection before that step replaces the first, so only the
    /// last one is spawned.
    /// </summary>
    private HashSet<Type>? requestedToSpawnItems;
    private ItemContainer? hoveringOverItemContainer;
    private bool categoriesCreated;

    // One list of pointer hits serves every backpack.
    private static List<RaycastResult> hits = [];

    public RectTransform? CharacterFrame => characterFrame;

    public IReadOnlyList<CategoryContainer> CategoryContainers => categoryContainers;

    public IReadOnlyList<ItemContainer> ItemContainers => itemContainers;

    /// <summary>The item types of the pending spawn request; none when nothing waits for the next fixed step.</summary>
    public IReadOnlySet<Type>? RequestedToSpawnItems => requestedToSpawnItems;

    public bool IsEnabled => disableCts != null;

    private static Inventory? PlayerInventory => InventoryDataBase.Inventory;

    private static CharacterDataBase? CharacterDataBase => UserDataBaseProvider.CharacterDataBase;

    public override void Show(bool IsPlayTween) => base.Show(IsPlayTween);

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        RecordCurrencyStatPath();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!categoriesCreated) CreateCategories();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
        // Must exist before OpenOnShirts runs, which checks IsEnabled, and before a fixed step,
        // which links its spawns to this source.
        disableCts = new CancellationTokenSource();
        currencyStatContainer?.SetActive(false);
        // These events outlive the window and would keep calling a closed backpack, so each
        // handler added here needs its removal in OnDisabled.
        CategoryContainer.onPressed += OnPressedCategory;
        ItemContainer.onPressed += OnReleasedItem;
        ItemModal.OnClickedEquip += ClickedEquip;
        ItemModal.OnClickedUnequip += ClickedUnequip;
        ItemModal.OnClickedOpen += ClickedOpen;
        ItemModal.OnGoToNursery += OpenPetTeamScreen;
        EventTerminal.Subscribe<WantsToUnlockItem>(WantsToUnlock);
        EventTerminal.Subscribe<AddedItemToInventory>(OnAddedItem);
        EventTerminal.Subscribe<RemovedItemFromInventory>(OnRemovedItem);
        EventTerminal.Subscribe<InventoryWasCleared>(InventoryWasCleared);
        EventTerminal.Subscribe<LocalCharacterDataChangedEvent>(OnLocalCharacterDataChangedEvent);
        backButton?.OnClick.AddListener(ClickedBack);
        editButton?.OnClick.AddListener(ClickedEdit);
        leftButton?.OnClick.AddListener(ClickedLeft);
        rightButton?.OnClick.AddListener(ClickedRight);
        OpenOnShirts().Forget("opening the backpack");
    }

    // The backpack state shows the loader while the window is made; the tabs are built under it.
    private async Task OpenOnShirts()
    {
        await Wait.UntilAsync(() => !App.Startup.AppContext.IsLoaderShown());
        // The backpack may have been closed during the wait.
        if (!IsEnabled) return;
        // OnStart may have built the tabs already. They must exist before SetCategory, which marks
        // the selected one by walking them.
        if (!categoriesCreated) CreateCategories();
        RefreshCategoryNotifications();
        SetCategory<Shirt>(false);
    }

    protected override void OnDisabled()
    {
        // Cancelling comes before disposing so that the spawns linked to this source, and the work
        // OnUpdate started with its token, are told to stop.
        disableCts?.Cancel();
        disableCts?.Dispose();
        disableCts = null;
        RestoreCurrencyStatValue();
        CategoryContainer.onPressed -= OnPressedCategory;
        ItemContainer.onPressed -= OnReleasedItem;
        ItemModal.OnClickedEquip -= ClickedEquip;
        ItemModal.OnClickedUnequip -= ClickedUnequip;
        ItemModal.OnClickedOpen -= ClickedOpen;
        ItemModal.OnGoToNursery -= OpenPetTeamScreen;
        EventTerminal.Unsubscribe<WantsToUnlockItem>(WantsToUnlock);
        EventTerminal.Unsubscribe<AddedItemToInventory>(OnAddedItem);
        EventTerminal.Unsubscribe<RemovedItemFromInventory>(OnRemovedItem);
        EventTerminal.Unsubscribe<InventoryWasCleared>(InventoryWasCleared);
        EventTerminal.Unsubscribe<LocalCharacterDataChangedEvent>(OnLocalCharacterDataChangedEvent);
        backButton?.OnClick.RemoveListener(ClickedBack);
        editButton?.OnClick.RemoveListener(ClickedEdit);
        leftButton?.OnClick.RemoveListener(ClickedLeft);
        rightButton?.OnClick.RemoveListener(ClickedRight);
        if (UserDataBaseProvider.InventoryDataBase is { } data && PlayerInventory is { } inventory)
        {
            // Works out the overall flag again on closing: false unless some category still holds
            // an unseen item, and the first such category settles it.
            data.HasUnseenItems = false;
            foreach (var category in ItemsDatabaseModel.Categories)
            {
                if (!HasUnseenItems(category.Types, inventory)) continue;
                data.HasUnseenItems = true;
                break;
            }
        }
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        // Does nothing after OnDisabled, which has already set the source to null.
        disableCts?.Cancel();
        base.OnDestroyed();
    }

    public void CreateCategories()
    {
        // Makes whichever of OnStart and OpenOnShirts comes later skip the build.
        categoriesCreated = true;
        ClearCategories();
        foreach (var category in ItemsDatabaseModel.Categories) SpawnCategory(category);
    }

    public void SpawnCategory(Category category)
    {
        // Without a template or scroll content no tab is made, and the category gets no entry in
        // categoryContainers.
        if (categoryContainer == null || categoryScrollView?.Content is not { } content) return;
        var tab = categoryContainer.SceneObject.Copy(content).GetComponent<CategoryContainer>()!;
        tab.SceneObject.SetActive(true);
        tab.Set(category);
        if (PlayerInventory is { } inventory) tab.UpdateSeenItemIndicator(HasUnseenItems(category.Types, inventory));
        var rect = (RectTransform)tab.Transform;
        // Takes the width from the height: a tab 120 high gets a SizeDelta.X of 120.
        rect.SizeDelta = rect.SizeDelta with { X = rect.Size.Y };
        categoryContainers.Add(tab);
        UpdateScrollViewContainerSizes();
    }

    public void ClearCategories()
    {
        if (categoryScrollView?.Content is { } content)
        {
            // Goes from the last child to the first, so a removal cannot shift the indices still
            // to come.
            for (var i = content.ChildCount - 1; i >= 0; i--) content.GetChild(i).SceneObject.Destroy();
        }
        categoryContainers.Clear();
        UpdateScrollViewContainerSizes();
    }

    /// <summary>Selects every tab that shares a type with <paramref name="types"/> and asks for those types' cells.</summary>
    public void SetCategory(IReadOnlySet<Type> types, bool playSound)
    {
        // One shared type is enough: a tab for types A and B is selected by a request for A alone.
        // A tab without a category is deselected.
        foreach (var tab in categoryContainers) tab.IsSelected = tab.Category?.Types.Overlaps(types) == true;
        // The old spawns are cancelled before the grid is emptied; otherwise one that resumes
        // later could add cells of the former tab to the new one.
        spawningItemsCts?.Cancel();
        spawningItemsCts?.Dispose();
        spawningItemsCts = null;
        ClearItems();
        if (playSound) Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.menuDropdown3b);
        // Copied, so the pending request does not share the category's own set.
        requestedToSpawnItems = [.. types];
    }

    public void SetCategory(int index, bool playSound)
    {
        var categories = ItemsDatabaseModel.Categories;
        // An index outside the list is ignored and the selection stays, as with the -1 that
        // ClickedLeft reaches when there are no tabs.
        if (index < 0 || index >= categories.Count) return;
        SetCategory(categories[index].Types, playSound);
    }

    /// <summary>
    /// Requests cells of T alone, even when the selected tab covers more types; a tab press
    /// requests all the types of its category.
    /// </summary>
    public void SetCategory<T>(bool playSound) where T : Item => SetCategory(new HashSet<Type> { typeof(T) }, playSound);

    /// <summary>Selects a category's tab without a sound; nothing calls it in the game.</summary>
    public void SelctCategory(Category category)
    {
        // Matches by reference, so an equal but separate Category object finds nothing and the
        // selection stays.
        var index = categoryContainers.FindIndex(tab => ReferenceEquals(tab.Category, category));
        if (index >= 0) SetCategory(index, false);
    }

    private void OnPressedCategory(CategoryContainer tab)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.itemClicks);
        if (tab.Category is { } category) SetCategory(category.Types, true);
    }

    public void ClickedLeft()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        var index = GetSelectedCategoryIndex() - 1;
        // Wraps round: with five tabs, 0 becomes -1 and then 4. With no tab selected the search
        // gives -1, which becomes -2 and also lands on the last tab.
        if (index < 0) index = categoryContainers.Count - 1;
        SetCategory(index, true);
    }

    public void ClickedRight()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        var index = GetSelectedCategoryIndex() + 1;
        // With five tabs, 4 becomes 5 and then 0. With none selected, -1 becomes 0, the first tab.
        if (index >= categoryContainers.Count) index = 0;
        SetCategory(index, true);
    }

    /// <summary>
    /// Gives the first selected tab, or -1 when there is none.
    /// </summary>
    public int GetSelectedCategoryIndex() => categoryContainers.FindIndex(tab => tab.IsSelected);

    /// <summary>
    /// Throws when no tab is selected, where GetSelectedCategoryIndex gives -1, so callers need a
    /// selection first.
    /// </summary>
    public int CurrentCategoryIndex =>
        GetSelectedCategoryIndex() is >= 0 and var index
            ? index
            : throw new NullReferenceException("Couldnt return an index for the category because no category was selected.");

    public void OnUpdate(float delta)
    {
        // Runs before the preview is placed, which needs this frame's hovered cell.
        ShowHoveringOverItem();
        UpdateItemSizes();
        if (previewItemContainer.IsAlive() && hoveringOverItemContainer.IsAlive())
        {
            previewItemContainer!.Transform.Position = hoveringOverItemContainer!.Transform.Position;
            // Puts the preview after its siblings, at index 5 of 6; without a parent the index is
            // 0.
            previewItemContainer.Transform.SiblingIndex = previewItemContainer.Transform.Parent?.ChildCount - 1 ?? 0;
        }
        // While disabled there is no source to use, so the work is tied to the object's
        // destruction instead.
        var token = disableCts is { IsCancellationRequested: false } source ? source.Token : SceneObject.DestroyCancellationToken;
        ManageCurrencyStatContainer(token).Forget("lending the item modal the premium-currency balance");
    }

    public void ShowHoveringOverItem()
    {
        var previous = hoveringOverItemContainer;
        hoveringOverItemContainer = null;
        if (AppManagerProvider.ControlsManager?.PointerPosition is { } pointer)
        {
            hits = CanvasHitTest.RaycastAll(pointer);
            foreach (var hit in hits)
            {
                // The preview is placed on the hovered cell and may be hit itself, so it is passed
                // over; the first other cell in the hit order wins.
                if (hit.SceneObject?.GetComponentInParent<ItemContainer>() is { } cell && cell != previewItemContainer)
                {
                    hoveringOverItemContainer = cell;
                    break;
                }
            }
        }
        // A cell the pointer has left gets its full opacity back. ClearItems may have destroyed it
        // since the last frame, hence the check.
        if (previous != hoveringOverItemContainer && previous.IsAlive())
        {
            var group = previous!.GetComponent<CanvasGroup>() ?? previous.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 1f;
        }
    }

    /// <summary>The fixed step starts the spawns of a pending selection, so nothing is spawned while time stands still.</summary>
    public void OnFixedUpdate(float delta)
    {
        if (requestedToSpawnItems is not { } types || disableCts is not { } source) return;
        // Cleared at once, so one request starts its spawns in one step only.
        requestedToSpawnItems = null;
        spawningItemsCts = CancellationTokenSource.CreateLinkedTokenSource(source.Token);
        var token = spawningItemsCts.Token;
        // The types are started together and not awaited, so cells can still arrive after the two
        // calls below, which handle only those already there.
        foreach (var type in types) StartSpawningItems(type, token).Forget("filling the backpack");
        // Locks the cells only when hasRequestedToBuy is set and the item modal is shown; either
        // alone leaves them usable.
        SetItemContainersInteractable(!(hasRequestedToBuy && ItemModal.IsShown));
        SortItemsByServerSortValue();
    }

    public void SetItemContainersInteractable(bool interactable)
    {
        foreach (var cell in itemContainers)
        {
            if (cell.IsAlive()) cell.Interactable = interactable;
        }
        if (CanvasGroup is { } group) group.Interactable = interactable;
    }

    private void OnAddedItem(AddedItemToInventory added) => RebuildFor(added.inventory);

    private void OnRemovedItem(RemovedItemFromInventory removed) => RebuildFor(removed.inventory);

    private void InventoryWasCleared(InventoryWasCleared cleared) => RebuildFor(cleared.inventory);

    private void RebuildFor(Inventory changed)
    {
        // Changes to another inventory are ignored. For the player's own, choosing the selected
        // tab again refills its cells, with the selection sound.
        if (ReferenceEquals(changed, PlayerInventory)) SetCategory(CurrentCategoryIndex, true);
    }

    /// <summary>
    /// Worn items come first, and that order is worked out when the spawns start, so a change of
    /// outfit needs a new fill.
    /// </summary>
    private void OnLocalCharacterDataChangedEvent(LocalCharacterDataChangedEvent changed) => SetCategory(CurrentCategoryIndex, true);
}
