using System.Globalization;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// The pop-up that shows one item in detail: its name, description, count and rarity colours, its picture or the
/// player's own Kestle wearing it, the variants of its unlock chain with arrows between them, and the buttons that fit
/// the item and the player (equip, open, unlock). One modal is current at a time; <see cref="Show"/> reuses it.
/// </summary>
public partial class ItemModal : ManagedBehaviour, IUpdateLoop
{
    public delegate void InteractionDelegate(Item item, Inventory inventory);

    public delegate void InteractionWithContainerDelegate(Item item, Inventory inventory, ItemContainer? itemContainer);

    [Authored] public Label? itemNameText;
    [Authored] public Label? descriptionText;
    [Authored] public Label? amountBuyingText;
    [Authored] public RectTransform? root;
    [Authored] public CanvasGroup? shade;
    [Authored] public CharacterVisual? kestleCharacter;
    [Authored] public float resetRotationLerpness = 8f;
    [Authored] public LayoutGroup? mainLayoutGroup;
    [Authored] public Color rarityColorMultiplier = new(0.5f, 0.5f, 0.5f, 1f);
    [Authored] public RectTransform? buttonsRoot;
    [Authored] public Button? buttonTemplate;
    [Authored] public Button? unlockButtonTemplate;
    [Authored] public Button? nextButton;
    [Authored] public Button? previousButton;
    [Authored] public RectTransform? variantEntryTemplate;
    [Authored] public RectTransform? templateIconRoot;
    [Authored] public CornerGradient? backgroundImageGradient;
    [Authored] public Label? itemCountText;
    [Authored] public CanvasGroup? itemCountCanvasGroup;
    [Authored] public Image[] iconImages = [];
    [Authored] public RectTransform[] visualEffects = [];
    [Authored] public Graphic[] coloredGraphics = [];
    [Authored] public Curve openCurve = Curve.Smooth((0f, 0f), (1f, 1f));
    [Authored] public Curve closeCurve = Curve.Smooth((0f, 1f), (1f, 0f));
    [Authored] public bool _showUnownedBackgroundColor = true;
    [Authored] public SceneObject? _kestleBucksStatTmp;

    /// <summary>Raised once at the end of each <see cref="Initialize"/> with the item first shown.</summary>
    public event Action<Item>? OnItemSet;

    private float animationTime;
    private bool isClosing;
    private Inventory? inventory;
    private Item? baseItem;
    private bool autoCreateButtons;
    private Action<Item, ItemModal>? onShownItem;
    private Action<ItemModal>? instanceOnClosedModal;
    private int shownIndex = -1;
    private Item? shownItem;
    private SceneObject? iconInstance;
    private CancellationTokenSource? disableCts;
    internal ItemContainer? fromItemContainer;
    private float angularVelocity;
    private float playerYRotation = 180f;
    private bool relationshipsAreVariants;
    private bool calledFromBackpack;

    // A newer showing of an item supersedes an older one that is still waiting for its picture or its buttons.
    private int showGeneration;

    public Item? ShownItem => shownItem;

    public Item? BaseItem => baseItem;

    public Inventory? ModalInventory => inventory;

    public bool IsClosing => isClosing;

    public int ShownIndex => shownIndex;

    public float AnimationTime => animationTime;

    public float PlayerYRotation => playerYRotation;

    /// <summary>The id of the chain entry on show; none when the index is outside the chain.</summary>
    public Foundation.Text.ItemID? ShownItemID =>
        shownIndex >= 0 && shownIndex < relationships.Count ? new Foundation.Text.ItemID(relationships[shownIndex].id ?? "") : null;

    /// <summary>Shows or hides the premium-currency balance that the backpack lends the modal.</summary>
    public void SetKestleBucksStatActive(bool active) => _kestleBucksStatTmp?.SetActive(active);

    /// <summary>Stores the arguments, loads the chain and shows the item to open on, then raises <see cref="OnItemSet"/>.</summary>
    public async Task Initialize(
        Item initialItem, Inventory? shownInventory, bool createButtons = true, Action<Item, ItemModal>? shown = null,
        Action<ItemModal>? closed = null, bool chainIsVariants = false, bool fromBackpack = false)
    {
        inventory = shownInventory;
        baseItem = initialItem;
        autoCreateButtons = createButtons;
        onShownItem = shown;
        instanceOnClosedModal = closed;
        relationshipsAreVariants = chainIsVariants;
        calledFromBackpack = fromBackpack;
        shownIndex = -1;
        shownItem = null;
        HideKestleCharacter();
        SetKestleBucksStatActive(false);
        foreach (var image in iconImages) image.SceneObject.SetActive(false);
        if (disableCts is not { } source) return;
        var token = source.Token;

        await LoadItemRelationships(initialItem);
        if (token.IsCancellationRequested) return;
        var toShow = initialItem;
        if (GameRunners.IsRunning<App.Runners.InventoryRunner>())
        {
            var unlockable = await GetUnlockableItem(token);
            if (token.IsCancellationRequested) return;
            if (unlockable != null) toShow = unlockable;
        }
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshIn);
        CreateItemVariantEntries(token).Forget("listing an item's variants");
        InitializeNavigationButtons();
        await ShowItem(toShow, token);
        if (token.IsCancellationRequested) return;
        OnUpdate(0);
        if (!await Wait.TryEndOfFrameAsync(token)) return;
        OnItemSet?.Invoke(toShow);
    }

    /// <summary>Shows one item: texts, count, colours, the character wearing it or its picture, then its buttons.</summary>
    public async Task ShowItem(Item? itemToShow, CancellationToken token)
    {
        var generation = ++showGeneration;
        lastItem = itemToShow;
        shownIndex = itemToShow != null ? relationships.IndexOf(itemToShow.ID) ?? 0 : 0;
        shownItem = itemToShow;
        if (itemToShow == null)
        {
            HideKestleCharacter();
            return;
        }
        var item = itemToShow;
        var amount = item.Get("value", -1);
        if (inventory?.Get(item.ID) is { } owned) item = owned;
        shownItem = item;
        if (root != null) root.LocalScale = System.Numerics.Vector3.Zero;

        if (itemNameText != null) itemNameText.Text = item.DisplayName ?? item.ToString();
        var description = item.Description ?? "";
        if (EnginePreferences.DisplayDevelopmentView)
            description += (description.Length > 0 ? "\n" : "") + item.ToDebugString();
        if (descriptionText != null) descriptionText.Text = description;
        if (amountBuyingText != null)
        {
            amountBuyingText.SceneObject.SetActive(amount >= 2);
            if (amount >= 2) amountBuyingText.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        }
        SetEffectIcons(item.VisualEffect ?? VisualEffect.None);
        AssignRarityColors();
        AutoUpdateItemCountText(item);
        ShowPreview(item);

        try
        {
            onShownItem?.Invoke(item, this);
        }
        catch (Exception failure)
        {
            Logging.Log.Exception(failure);
        }

        await AssignIcon(item, token);
        if (token.IsCancellationRequested || generation != showGeneration || !autoCreateButtons) return;
        if (shownIndex < 1 && !calledFromBackpack) return;
        await AutoCreateButtons(item, token, generation);
    }

    /// <summary>Badge i shows exactly when bit i of the mask is set.</summary>
    public void SetEffectIcons(VisualEffect mask)
    {
        for (var i = 0; i < visualEffects.Length; i++)
            visualEffects[i].SceneObject.SetActive(((int)mask & (1 << i)) != 0);
    }

    /// <summary>Counts the item, or the reward it grants; a bundle counts its fewest held part.</summary>
    public void AutoUpdateItemCountText(Item item)
    {
        var id = item.Has("value") && item.Get("reward", "") is { Length: > 0 } reward ? new Foundation.Text.ItemID(reward) : item.ID;
        SetItemCountText(id);
    }

    public void SetItemCountText(Foundation.Text.ItemID id)
    {
        int count;
        if (lastItem is Kinds.Bundle)
        {
            var parts = relationships.IDs.Where(part => part.ToString() != id.ToString()).Select(part => inventory?.Duplicates(part) ?? 0).ToList();
            count = parts.Count > 0 ? parts.Min() : 0;
        }
        else count = inventory?.Duplicates(id) ?? 0;
        ShowItemCount(count);
    }

    /// <summary>Shows <paramref name="count"/> by the backpack, paler for none.</summary>
    public void ShowItemCount(int count)
    {
        if (itemCountCanvasGroup != null)
        {
            itemCountCanvasGroup.SceneObject.SetActive(true);
            itemCountCanvasGroup.Alpha = count < 1 ? 0.6f : 1f;
        }
        if (itemCountText != null) itemCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
