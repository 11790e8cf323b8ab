using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.World.Island;

/// <summary>
/// The editing window of the child's own island: a row of category buttons and, once one is chosen, a drawer of the
/// backpack's items of that kind, each with how many copies are still free. Pressing a cell starts an edit of that
/// item; holding a placed prop starts one of it. The window runs one edit at a time, watches how it ends and tells
/// everyone when editing starts and stops.
/// </summary>
public partial class WorldEditingUI : ManagedBehaviour, IUpdateLoop, IListener<ButtonPressed>, IListener<VisitTrigger>
{
    public const string HiddenState = "Hide";
    public const string ShownFlag = "Shown";

    [Authored] internal Transform? optionsContainer;
    [Authored] internal Transform? categoriesContainer;
    [Authored] internal Animator? optionsAnimator;
    [Authored] internal Animator? categoriesAnimator;
    [Authored] internal Curve sizePerIndex = Curve.Linear(1f, 0f);
    [Authored] internal SceneObject? emptyInventoryHint;

    /// <summary>How a placed prop is moved, told while the drawer is open; hidden while an edit runs.</summary>
    [Authored] internal SceneObject? moveHint;
    [Authored] internal AssetReference? openDrawerSound;
    [Authored] internal AssetReference? closeDrawerSound;
    [Authored] internal AssetReference? startEditingSound;
    [Authored] internal AssetReference? endEditingSound;

    private int selectedCategory = -1;
    private bool started;
    private bool isEditing;
    private WorldEditorInteractionHandler? editInteractionHandler;
    private Action<EndedEditing>? endedEditing;
    private readonly List<InteractionCategoryButton> categoryButtons = [];
    private readonly List<InteractionItemContainer> interactionContainers = [];
    private CancellationTokenSource? cts;
    private CancellationTokenSource? spawningOptionsCts;

    /// <summary>Whether the first registered window runs an edit; false without a window.</summary>
    public static bool IsEditing => TryGetFirst<WorldEditingUI>(out var window) && window.isEditing;

    /// <summary>
    /// The top of the drawer on the screen, in pixels from the bottom, while it is open; none while it is closed. A prop
    /// being placed keeps above it, where the child sees it.
    /// </summary>
    public float? DrawerTop
    {
        get
        {
            if (SelectedCategory is null || optionsAnimator?.SceneObject.Transform is not Engine.Canvas.RectTransform drawer) return null;
            if (!drawer.SceneObject.ActiveInHierarchy || UIUtils.ToScreenSpace(drawer) is not { } rect) return null;
            return rect.Y + rect.Height;
        }
    }

    /// <summary>The chosen category's index, or none.</summary>
    public int? SelectedCategory => selectedCategory == -1 ? null : selectedCategory;

    public WorldEditorInteractionHandler? EditInteractionHandler => editInteractionHandler;

    public IReadOnlyList<InteractionCategoryButton> CategoryButtons => categoryButtons;

    public IReadOnlyList<InteractionItemContainer> InteractionContainers => interactionContainers;

    /// <summary>The editor's settings, those the environment service takes; none while the island's settings are not loaded.</summary>
    public static WorldEditorSettings? Settings => VoxelEnvironmentManagerData.Instance.worldEditorSettings;

    public static AccountStatusDataBase? AccountStatusDataBase => UserDataBaseProvider.AccountStatusDataBase;

    /// <summary>Starts an edit of a placed prop in the first category it belongs to; false while an edit runs or when none fits.</summary>
    public bool TryToEdit(PropObject prop)
    {
        if (isEditing) return false;
        var categories = Settings?.Categories ?? [];
        foreach (var category in categories)
        {
            if (!category.IsMatch(prop)) continue;
            StartEditing(() => prop, category, null);
            return true;
        }
        Log.Warning($"Tried to edit '{prop}' which doesn't fit into any category");
        return false;
    }

    /// <summary>
    /// Ends the running edit, which leaves its prop where it stood or gives up a new one, and picks a tapped placed prop
    /// up in its place.
    /// </summary>
    public void PickUpInstead(PropObject prop)
    {
        EndEditing(false);
        if (TryToEdit(prop)) Play(startEditingSound);
    }

    /// <summary>
    /// Starts an edit, or swaps the running one for it: a swap keeps the first edit's callback and tells no one that
    /// editing started again.
    /// </summary>
    public void StartEditing<T>(Func<T> input, InteractionCategory category, Action<EndedEditing>? ended)
    {
        // The cell or button tapped to start it stays selected otherwise, and the Enter that places the prop would
        // press it again: a new edit of the same prop, or the drawer closed under the placed one.
        EventSystem.Current?.SetSelected(null);
        if (isEditing)
        {
            if (editInteractionHandler is null) Log.Error("Edit interaction handler was missing when editing state is true");
            else editInteractionHandler.Destroy();
            editInteractionHandler = CreateHandler(category, input);
            Play(startEditingSound);
            return;
        }
        isEditing = true;
        ShowMoveHint();
        editInteractionHandler = CreateHandler(category, input);
        endedEditing = ended;
        EventTerminal.Dispatch(new StartedEditing());
    }

    /// <summary>
    /// Ends the running edit. One whose change is on its way to the server ends when the answer has come, as finished
    /// or cancelled by that answer, unless <paramref name="force"/> (the window going away) ends it now; its change is
    /// then still applied.
    /// </summary>
    public void EndEditing(bool didFinish, bool force = false)
    {
        if (!isEditing) return;
        if (!force && editInteractionHandler is EditPropInteractionHandler { IsSubmitting: true }) return;
        isEditing = false;
        ShowMoveHint();
        var handler = editInteractionHandler;
        if (handler is not null)
        {
            handler.HasCanceled();
            handler.Destroy();
        }
        var ended = new EndedEditing(didFinish, handler);
        endedEditing?.Invoke(ended);
        endedEditing = null;
        EventTerminal.Dispatch(ended);
        editInteractionHandler = null;
        Play(endEditingSound);
    }

    public void OnUpdate(float delta)
    {
        if (!isEditing || editInteractionHandler is null) return;
        switch (editInteractionHandler.CurrentStatus)
        {
            case WorldEditorInteractionHandler.Status.Finished:
                EndEditing(true);
                break;
            case WorldEditorInteractionHandler.Status.Cancelled:
                EndEditing(false);
                break;
        }
    }

    public void OnEvent(ButtonPressed e)
    {
        if (isEditing && e.WasPressedThisFrame("/keyboard/escape")) EndEditing(false);
    }

    public void OnEvent(VisitTrigger e) => DeselectCategory();

    /// <summary>Both animations jump to their hidden end; the button row then comes in and the drawer stays closed.</summary>
    public static void ForceResetAnimatorState()
    {
        if (!TryGetFirst<WorldEditingUI>(out var window))
        {
            Log.Error("[WorldEditingUI] Tried to play hidden to shown animation but couldn't find WorldEditingUI");
            return;
        }
        window.ResetAnimations();
    }

    /// <summary>The size of a category's button: the curve at its place along the row.</summary>
    public System.Numerics.Vector2 GetCategoryButtonSize(int categoryIndex)
    {
        var count = Settings?.Categories.Count ?? 0;
        var v = sizePerIndex.Evaluate(count == 0 ? 0f : categoryIndex / (float)count);
        return new System.Numerics.Vector2(v, v);
    }

    protected override void OnEnabled()
    {
        cts = new CancellationTokenSource();
        spawningOptionsCts = new CancellationTokenSource();
        ItemContainer.onPressed += OnCellPressed;
        // The first time, the animators below have not woken yet: the start resets them.
        if (started) ResetAnimations();
        emptyInventoryHint?.SetActive(false);
    }

    protected override void OnStart()
    {
        started = true;
        ResetAnimations();
        MakeCategoryButtons(cts?.Token ?? default).Forget("Making the editing window's category buttons");
    }

    // A window shown again opens on its row of buttons: the category chosen before it went is let go with its cells,
    // where it stayed chosen unseen, and the next press of its button closed a drawer the child could not see.
    protected override void OnDisabled()
    {
        EndEditing(false, force: true);
        selectedCategory = -1;
        ClearInteractionOptions();
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        spawningOptionsCts?.Cancel();
        spawningOptionsCts?.Dispose();
        spawningOptionsCts = null;
        ItemContainer.onPressed -= OnCellPressed;
    }

    // The hint stands while the drawer is open and no prop is carried.
    private void ShowMoveHint() => moveHint?.SetActive(selectedCategory != -1 && !isEditing);

    private void ResetAnimations()
    {
        foreach (var animator in (Animator?[])[optionsAnimator, categoriesAnimator])
        {
            animator?.Play(HiddenState, 0, 1f);
        }
        optionsAnimator?.SetBool(ShownFlag, false);
        categoriesAnimator?.SetBool(ShownFlag, true);
        ShowMoveHint();
    }

    private WorldEditorInteractionHandler CreateHandler<T>(InteractionCategory category, Func<T> input)
    {
        var handler = category.CreateHandler();
        if (handler is EditPropInteractionHandler edit) edit.Initialize(SceneObject.GetComponentInParent<Canvas>(), category, input);
        return handler;
    }

    private void OnCellPressed(ItemContainer pressed)
    {
        if (pressed is not InteractionItemContainer cell || !interactionContainers.Contains(cell) || cell.Item is not { } item) return;
        StartEditing(() => item, cell.Category, null);
    }

    private static void Play(AssetReference? sound) => EditingSound.Play(sound);
}
