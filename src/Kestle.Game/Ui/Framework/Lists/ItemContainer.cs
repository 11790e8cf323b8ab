using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Logging;

using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>
/// The cell of one item wherever items are listed. A press on any cell is heard by everyone who listens to
/// <see cref="onPressed"/>, as well as by the cell's own <see cref="OnPressed"/>. What the cell shows besides its
/// picture and name is decided by the <see cref="ItemContainerBehaviour"/> the screen binds it with.
/// </summary>
public partial class ItemContainer : Icon, IUpdateLoop
{
    public delegate void OnPressedDelegate(ItemContainer container);

    public delegate void OnReleasedDelegate(ItemContainer container, Vector2? moved);

    public delegate bool OnAboutToStartDraggingDelegate(ItemContainer container);

    public delegate void OnStartedDraggingDelegate(Item item);

    public delegate void OnFinishedDraggingDelegate(Item item);

    /// <summary>Raised after <see cref="Set{T}"/>.</summary>
    public event Action? OnItemSet;

    /// <summary>Raised when this cell is pressed.</summary>
    public event OnPressedDelegate? OnPressed;

    /// <summary>Raised when any cell is pressed.</summary>
    public static event OnPressedDelegate? onPressed;

    /// <summary>Raised when the pointer that held a cell is released or leaves it.</summary>
    public static event OnReleasedDelegate? onReleased;

    /// <summary>Asked before a drag starts; any answer of false stops it.</summary>
    public static event OnAboutToStartDraggingDelegate? onAboutToStartDragging;

    public static event OnStartedDraggingDelegate? onStartedDragging;

    public static event OnFinishedDraggingDelegate? onFinishedDragging;

    [Authored] public Button? button;
    [Authored] public RectTransform? root;
    [Authored] public RectTransform? templateIconRoot;
    [Authored] public float templateIconRootScaleOverride = 1f;
    [Authored] public Sprite? button3d;
    [Authored] public Sprite? buttonFlat;
    [Authored] public Graphic? buttonBackground;
    [Authored] public Image[] iconImages = [];
    [Authored] public CanvasGroup? loadingIndicator;
    [Authored] public Label[] nameTexts = [];
    [Authored] public RectTransform? infoRoot;
    [Authored] public Label? infoText;
    [Authored] public ItemOwnershipIndicator? ownershipIndicatorTemplate;
    [Authored] public RectTransform? variantStackTemplate;
    [Authored] public Vector2 variantStackOffset = new(-6, -6);
    [Authored] public RectTransform? LootboxInfoRoot;
    [Authored] public Label? LootboxInfoText;
    [Authored] public Graphic? shadow;
    [Authored] public Graphic? infoBackground;
    [Authored] public Graphic? outline;
    [Authored] public SceneObject? checkmark;
    [Authored] public SceneObject? levelUpIndicator;
    [Authored] public RectTransform? seenIndicator;
    [Authored] public RectTransform[] visualEffects = [];
    [Authored] public RectTransform? shortNameStyle;
    [Authored] public RectTransform? longNameStyle;
    [Authored] public RectTransform? noNameStyle;

    /// <summary>The item shown; none before the cell is set.</summary>
    public Item? item;

    /// <summary>Set by cells that show collectable rewards; the cell itself never reads it.</summary>
    public bool canCollect = true;

    private ItemContainerBehaviour? behaviour;
    private Inventory? inventory;
    private bool isHoveringOver;
    private bool? lastIsHeldDown;
    private bool processAsClick;
    private Vector2? pressPosition;
    private IconObject? iconObjectComponent;
    private SceneObject? iconInstance;
    private CancellationTokenSource? disableCts;
    private readonly List<ItemOwnershipIndicator> ownershipIndicators = [];
    private readonly List<RectTransform> variantStacks = [];
    private Sprite? iconSprite;
    private bool behaviourEnabled;

    /// <summary>Identifier and indices that the recycling scroll list reads and writes.</summary>
    public string cellIdentifier = "";
    public int dataIndex;
    public int cellIndex;
    public bool active;

    /// <summary>The cell may start a drag.</summary>
    public bool CanDrag { get; set; }

    /// <summary>Kept for callers; the cell never reads it.</summary>
    public bool PetSelected { get; set; } = true;

    public Item? Item
    {
        get
        {
            if (item == null) Log.Error("Trying to access item container item when not initialized yet {0}", this);
            return item;
        }
    }

    public Inventory? Inventory
    {
        get
        {
            if (inventory == null) Log.Error("Trying to access item container inventory when not initialized yet {0}", this);
            return inventory;
        }
    }

    public ItemContainerBehaviour? Behaviour
    {
        get
        {
            if (behaviour == null) Log.Error("Trying to access item container behaviour when not initialized yet {0}", this);
            return behaviour;
        }
    }

    public bool IsInitialized => item != null;

    public bool IsHoveringOver => isHoveringOver;

    public bool IsHeldDown => isHoveringOver && (ControlsManager?.IsPointerPressed ?? false);

    /// <summary>Whether the cell takes presses: its button's state, or true for a cell without one.</summary>
    public bool Interactable
    {
        get => button?.Interactable ?? true;
        set
        {
            if (button != null) button.Interactable = value;
        }
    }

    public RectTransform? Root => root;

    public RectTransform? TemplateIconRoot => templateIconRoot;

    public Graphic? Shadow => shadow;

    public Graphic? InfoBackground => infoBackground;

    public Label? InfoText => infoText;

    public IconObject? IconObject => iconObjectComponent.IsAlive() ? iconObjectComponent : null;

    public bool CanCollect { get => canCollect; set => canCollect = value; }

    public IReadOnlyList<RectTransform> VariantStacks => variantStacks;

    public static ControlsManager? ControlsManager => AppManagerProvider.ControlsManager;

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    /// <summary>Shows <paramref name="shown"/> counted in <paramref name="counted"/>; without a behaviour the current one stays.</summary>
    public void Set(Item shown, Inventory? counted, ItemContainerBehaviour? strategy)
    {
        disableCts?.Cancel();
        disableCts = new CancellationTokenSource();
        if (root != null) root.LocalScale = Vector3.Zero;
        inventory = counted;
        item = shown;
        ResetToDefaults();
        if (strategy != null)
        {
            behaviour = strategy;
            strategy._itemContainer = this;
            strategy.OnAwake();
            strategy.OnInitialize(this);
            strategy.OnEnabled();
            strategy.OnUpdate(0);
            behaviourEnabled = true;
        }
        AssignIcon(shown, disableCts.Token);
        ShowSeenMarker = !HasItemBeenSeen;
        OnSet();
        if (strategy != null) strategy.OnSet(this);
    }

    /// <summary>Binds a fresh <typeparamref name="T"/>, counts the item in the player's inventory and raises <see cref="OnItemSet"/>.</summary>
    public T Set<T>(Item shown) where T : ItemContainerBehaviour, new()
    {
        // A behaviour starts blank and prepares itself in its awake and initialise hooks.
        var strategy = (T)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(T));
        Set(shown, Kestle.Game.Data.InventoryDataBase.Inventory, strategy);
        OnItemSet?.Invoke();
        return strategy;
    }

    public void ResetToDefaults()
    {
        ShowInfo("");
        ShowCheckmark = false;
        ShowLevelUpIndicator = false;
        ShowSeenMarker = false;
        ShowInfoIcon(null);
        HideButtonBackground();
    }

    /// <summary>Whether the player has seen the item: pets always, others by their mark in the inventory data base.</summary>
    public bool HasItemBeenSeen
    {
        get
        {
            if (item == null) return false;
            if (item is Items.Kinds.Pet) return true;
            return InventoryDataBase is { } data && data.ItemsSeenData.TryGetValue(item.ID.ToString(), out var seen) && seen;
        }
    }

    protected virtual void OnSet()
    {
    }

    protected virtual void OnContainerEnabled()
    {
    }

    protected virtual void OnContainerDisabled()
    {
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (templateIconRoot != null) templateIconRoot.LocalScale = new Vector3(templateIconRootScaleOverride);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        button?.OnClick.AddListener(ClickedButton);
        LootboxInfoRoot?.SceneObject.SetActive(false);
        variantStackTemplate?.SceneObject.SetActive(false);
        if (!behaviourEnabled)
        {
            behaviourEnabled = true;
            behaviour?.OnEnabled();
        }
        isHoveringOver = false;
        OnContainerEnabled();
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(ClickedButton);
        ClearIcons();
        disableCts?.Cancel();
        disableCts = null;
        OnContainerDisabled();
        behaviour?.OnDisabled();
        behaviourEnabled = false;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        disableCts?.Cancel();
        base.OnDestroyed();
    }

    /// <summary>Tells everyone's listeners, then this cell's, that the cell was pressed.</summary>
    public void Press() => OnPressedContainer();

    public void OnUpdate(float delta) => Poll(delta);
}
