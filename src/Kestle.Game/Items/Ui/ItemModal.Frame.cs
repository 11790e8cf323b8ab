/*
 * Runs the life of the item modal, from Show through the per-frame update to its destruction. Show
 * reuses the current modal or spawns one from the template, then awaits Initialize. OnUpdate
 * drives the scale, shade, input and preview rotation; Close only starts the closing phase, and
 * OnUpdate destroys the object once the close curve has run out. Asynchronous work takes its token
 * from disableCts, which is renewed on enabling and cancelled on disabling. The preview is either
 * a dressed character or the icon images, and showing one hides the other.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

// The modal's frame: the one current modal, opening and closing, the per-frame animation, the character preview and
// the picture, and the events it listens to.
public partial class ItemModal : IListener<ButtonPressed>, IListener<InventoryModified>, IListener<OnStatsDataBaseUpdated>
{
    private static ItemModal? currentItemModal;

    public static event InteractionDelegate? OnClickedEquip;
    public static event InteractionDelegate? OnClickedUnequip;
    public static event InteractionDelegate? OnGoToNursery;
    public static event InteractionWithContainerDelegate? OnClickedOpen;

    /// <summary>Raised whenever any modal closes.</summary>
    public static event Action<ItemModal>? onClosedModal;

    /// <summary>
    /// Arguments of the latest Show call, stored before anything can fail, so ShowLastItem can
    /// repeat it even after the modal is gone or could not be created.
    /// </summary>
    internal static Item? lastItem;
    internal static Inventory? lastInventory;
    internal static ItemContainer? lastFromItemContainer;
    internal static bool lastAutoCreateButtons = true;
    internal static Action<Item, ItemModal>? lastOnShownItem;
    internal static Action<ItemModal>? lastOnClosedModal;
    internal static bool lastRelationshipsAreVariants;
    internal static bool lastCalledFromBackpack;

    /// <summary>The modal <see cref="Show"/> made or reused; none once it is destroyed.</summary>
    public static ItemModal? CurrentItemModal => currentItemModal.IsAlive() ? currentItemModal : null;

    /// <summary>
    /// Stays true during the closing animation, because the modal counts as current until it is
    /// destroyed or replaced.
    /// </summary>
    public static bool IsShown => CurrentItemModal != null;

    /// <summary>
    /// Opens the modal on an item, reusing the current one; a modal that is already closing is left to finish and a
    /// fresh one is made, so the new showing is not destroyed with it.
    /// </summary>
    public static async Task<ItemModal?> Show(
        Item item, Inventory? inventory, ItemContainer? fromItemContainer = null, bool autoCreateButtons = true,
        Action<Item, ItemModal>? onShownItem = null, Action<ItemModal>? onClosedModal = null,
        bool relationshipsAreVariants = false, bool calledFromBackpack = false)
    {
        (lastItem, lastInventory, lastFromItemContainer, lastAutoCreateButtons) = (item, inventory, fromItemContainer, autoCreateButtons);
        (lastOnShownItem, lastOnClosedModal, lastRelationshipsAreVariants, lastCalledFromBackpack) = (onShownItem, onClosedModal, relationshipsAreVariants, calledFromBackpack);
        // Read through CurrentItemModal, so a destroyed modal fails the pattern just as a closing
        // one does, and both lead to a new spawn.
        if (CurrentItemModal is { isClosing: false } current)
        {
            await current.Initialize(item, inventory, autoCreateButtons, onShownItem, onClosedModal, relationshipsAreVariants, calledFromBackpack);
        }
        else
        {
            // Pets and their gear will have a modal of their own; until the pet kinds exist every item opens this one.
            var key = TemplatesModel.Current.ItemModalTemplate;
            if (UIManager.Instance?.Canvas is not { } canvas)
            {
                Log.Error("[ItemModal] There is no item modal template or window canvas to show {0} in", item);
                return null;
            }
            var spawned = await AssetLoader.InstantiateAsync(key, canvas.Transform);
            if (spawned.GetComponent<ItemModal>() is not { } modal)
            {
                Log.Error("[ItemModal] The template {0} holds no item modal", key);
                spawned.Destroy();
                return null;
            }
            // Registered before Initialize is awaited, so code running during initialization
            // already finds this modal as the current one. The container is assigned early for the
            // same reason.
            currentItemModal = modal;
            modal.fromItemContainer = fromItemContainer;
            await modal.Initialize(item, inventory, autoCreateButtons, onShownItem, onClosedModal, relationshipsAreVariants, calledFromBackpack);
        }
        // For a reused modal this is where the container is set, after Initialize has completed.
        // The property is read again because the modal may have been destroyed during the awaits.
        if (CurrentItemModal is { } shown) shown.fromItemContainer = fromItemContainer;
        return CurrentItemModal;
    }

    public static Task<ItemModal?> ShowLastItem() =>
        lastItem is { } item
            ? Show(item, lastInventory, lastFromItemContainer, lastAutoCreateButtons, lastOnShownItem, lastOnClosedModal, lastRelationshipsAreVariants, lastCalledFromBackpack)
            : Task.FromResult<ItemModal?>(null);

    public static void CloseCurrentModal() => CurrentItemModal?.Close();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The templates live in the modal itself and serve only as sources for copies. They stay
        // inactive, and a copy has to be activated after it is made, as CreateItemVariantEntries
        // does.
        variantEntryTemplate?.SceneObject.SetActive(false);
        buttonTemplate?.SceneObject.SetActive(false);
        unlockButtonTemplate?.SceneObject.SetActive(false);
        disableCts?.Cancel();
        // A cancelled source cannot be used again, so each enabling gets a new one, and work from
        // an earlier period stays cancelled.
        disableCts = new CancellationTokenSource();
        previousButton?.OnClick.AddListener(ClickedPrevious);
        nextButton?.OnClick.AddListener(ClickedNext);
    }

    protected override void OnDisabled()
    {
        // Mirrors the AddListener calls in OnEnabled; without the removal, each further enabling
        // would make one click move several steps.
        previousButton?.OnClick.RemoveListener(ClickedPrevious);
        nextButton?.OnClick.RemoveListener(ClickedNext);
        disableCts?.Cancel();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        disableCts?.Cancel();
        base.OnDestroyed();
    }

    public void OnUpdate(float deltaTime)
    {
        animationTime += deltaTime;
        UpdateVisuals();
        CloseWithUserInput();
        RotateCharacter(deltaTime);
        var curve = isClosing ? closeCurve : openCurve;
        // The object lives until the close curve has played to its end, counted from the moment
        // Close set animationTime to zero.
        if (isClosing && animationTime >= closeCurve.Length && SceneObject.IsAlive())
        {
            SceneObject.Destroy();
        }
        // Moves a share of the remaining distance per call: at 60 frames a second the share is
        // 0.2, so alpha goes 0, 0.2, 0.36. The clamp stops long frames from overshooting; from a
        // twelfth of a second upwards the target is reached at once.
        if (shade != null) shade.Alpha += ((isClosing ? 0f : 1f) - shade.Alpha) * Math.Clamp(12f * deltaTime, 0f, 1f);
        if (root != null) root.LocalScale = Vector3.One * curve.Evaluate(animationTime);
    }

    public void CloseWithUserInput()
    {
        if (isClosing || AppManagerProvider.ControlsManager?.EscapeOrCancel is not { } escape || !escape.WasPressedThisFrameOn(this)) return;
        // Consumed before closing so the same press is not also taken by another reader of this
        // control.
        escape.Consume();
        Close();
    }

    /// <summary>Turns the preview by dragging; let go, it coasts with decaying speed and settles facing the player.</summary>
    public void RotateCharacter(float deltaTime)
    {
        // Decay comes first: at 60 frames a second the speed keeps nine tenths per call. Speed is
        // in degrees per call, not per second.
        angularVelocity += Math.Clamp(6f * deltaTime, 0f, 1f) * (0f - angularVelocity);
        var controls = AppManagerProvider.ControlsManager;
        if (kestleCharacter.IsAlive() && kestleCharacter.SceneObject.ActiveInHierarchy && controls is { IsPointerPressed: true })
        {
            // Dragging replaces the speed instead of adding to it: 10 units to the right gives -4
            // degrees. Holding the pointer still sets it to 0, so letting go then causes no
            // coasting.
            angularVelocity = controls.PointerDelta.X * -0.4f;
            playerYRotation += angularVelocity;
        }
        else
        {
            // Eases towards 180 degrees, the resting angle. The angle is not wrapped, so a preview
            // dragged round to 540 turns back a whole circle.
            playerYRotation += (180f - playerYRotation) * Math.Clamp(resetRotationLerpness * deltaTime, 0f, 1f);
            playerYRotation += angularVelocity;
        }
        if (kestleCharacter.IsAlive()) kestleCharacter.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(playerYRotation * MathF.PI / 180f, 0f, 0f);
    }

    public void ClickedClose()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        Close();
    }

    public void Close()
    {
        // Makes repeated calls harmless: sounds and callbacks happen once per closing, even if a
        // callback calls Close again.
        if (isClosing) return;
        animationTime = 0f;
        // Set before the callbacks run, so a callback that calls Show gets a fresh modal instead
        // of this one.
        isClosing = true;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshOut);
        SetKestleBucksStatActive(false);
        // The callback given to Initialize runs before the static event, and the modal object
        // still exists during both.
        instanceOnClosedModal?.Invoke(this);
        onClosedModal?.Invoke(this);
        HidePreviewLater().Forget("closing the item modal");
    }

    private async Task HidePreviewLater()
    {
        await Wait.SecondsAsync(0.2);
        // The modal may have been destroyed during the 0.2 second wait, so the character is
        // checked again.
        if (kestleCharacter.IsAlive()) kestleCharacter.SceneObject.SetActive(false);
    }

    public void OnEvent(ButtonPressed e)
    {
        if (e.WasPressedThisFrame("/keyboard/w")) ClickedPrevious();
        else if (e.WasPressedThisFrame("/keyboard/s")) ClickedNext();
    }

    public void OnEvent(InventoryModified e)
    {
        // Shows the same item again so that held and affordable states follow the new inventory.
        // Skipped when the shown item is not in the chain or nothing is shown yet.
        if (shownIndex >= 0 && shownIndex < relationships.Count && shownItem != null && disableCts is { } source)
            ShowItem(shownItem, source.Token).Forget("refreshing the item modal");
    }

    public void OnEvent(OnStatsDataBaseUpdated e)
    {
        if (CurrentItemModal is not { } current || current.shownItem is not { } shown) return;
        // The instance callback runs although the modal stays open, and is then passed on to the
        // new initialization. It can thus be called more than once per modal, while the static
        // onClosedModal is not raised here.
        current.instanceOnClosedModal?.Invoke(current);
        current.Initialize(shown, current.inventory, current.autoCreateButtons, current.onShownItem, current.instanceOnClosedModal,
            current.relationshipsAreVariants, current.calledFromBackpack).Forget("refreshing the item modal");
    }

    // Wearables are shown on the player's own Kestle dressed in them; anything else by its picture.
    private void ShowPreview(Item item)
    {
        if (bundleHasApparel)
        {
            // A bundle with wearables is shown with its parts worn together. If the modal opened
            // on such a bundle but the item shown is not one, control falls through to the single
            // wearable check below.
            if (item is Bundle && item.Relationships is { Count: > 0 } contents && CharacterDataBase is { } owner)
            {
                foreach (var image in iconImages) image.SceneObject.SetActive(false);
                var loadout = owner.GetCharacterColorExpression();
                foreach (var entry in contents)
                {
                    // Matched by id rather than by position, since relationshipItems can hold
                    // nulls or be empty. A part that is not found is logged and left out, and the
                    // others are still worn.
                    var part = relationshipItems.FirstOrDefault(found => found != null && found.ID.ToString() == entry.id);
                    if (part == null)
                    {
                        Log.Error("Item {0} is unavailable but is expected to be, part of the {1} bundle item", entry.id, item.ID);
                        continue;
                    }
                    Wear(loadout, part);
                }
                LoadAllAndApply(loadout).Forget("dressing the item modal's Kestle");
                return;
            }
        }
        if (item is Apparel && CharacterDataBase is { } character)
        {
            var loadout = character.GetCharacterColorExpression();
            Wear(loadout, item);
            LoadAllAndApply(loadout).Forget("dressing the item modal's Kestle");
            return;
        }
        HideKestleCharacter();
    }

    private static void Wear(CharacterColorExpression loadout, Item item)
    {
        var id = item.ID.ToString();
        // One id per slot, so of two hats in a bundle the later one wins. Kinds other than these
        // three leave the loadout unchanged.
        switch (item)
        {
            case Hat: loadout._currentHat = id; break;
            case Shirt: loadout._currentShirt = id; break;
            case Glasses: loadout._currentGlasses = id; break;
        }
    }

    public void ShowKestleCharacter(Characters.Visuals.IVisualInfo? loadout)
    {
        if (loadout != null) LoadAllAndApply(loadout).Forget("dressing the item modal's Kestle");
    }

    private async Task LoadAllAndApply(Characters.Visuals.IVisualInfo loadout)
    {
        if (!kestleCharacter.IsAlive()) return;
        foreach (var image in iconImages) image.SceneObject.SetActive(false);
        var preview = kestleCharacter!;
        preview.SceneObject.SetActive(true);
        // A popup still running from the previous item would keep changing the scale, so it is
        // stopped before the scale is set to zero. The character stays invisible at that size
        // until loading ends.
        Engine.Tweens.Tweens.Kill(preview.Transform);
        preview.Transform.LocalScale = Vector3.Zero;
        preview.Clear();
        await preview.LoadAll(loadout);
        // Loading can outlast the modal, so nothing below may touch the character before this
        // check.
        if (!preview.IsAlive()) return;
        _ = TweenUtils.KES_Popup(preview.Transform, false, 0.2f);
        preview.UpdateLayer(preview.SceneObject.Layer);
        preview.ShowApparels(true, true);
        if (HoverboardOutfit.IsOn(preview) && preview.Character is { } character)
            await character.EnqueueAction(new Characters.Actions.Idle());
    }

    public void HideKestleCharacter()
    {
        // Toggles the images' scene objects, whereas ClearIcons and SetIcon toggle Enabled. An
        // icon is visible only when both are on.
        if (kestleCharacter.IsAlive()) kestleCharacter.SceneObject.SetActive(false);
        foreach (var image in iconImages) image.SceneObject.SetActive(true);
    }

    private static CharacterDataBase? CharacterDataBase => UserDataBaseProvider.CharacterDataBase;

    /// <summary>Puts the item's picture on every icon image, or its model under the icon root.</summary>
    public async Task AssignIcon(Item item, CancellationToken token)
    {
        // Remembered so that an icon arriving after showGeneration has changed is dropped instead
        // of replacing the newer item's picture.
        var generation = showGeneration;
        ClearIcons();
        var icon = await item.GetIcon(token);
        if (token.IsCancellationRequested || generation != showGeneration) return;
        // A sprite takes precedence over a template. If the icon has neither, the images stay
        // disabled, as ClearIcons left them.
        if (icon?.Sprite is { } sprite) SetIcon(sprite);
        else if (icon?.Template is { } template) SetIcon(template);
        else Log.Error("Icon for item {0} not found to assign onto image", item);
    }

    public void SetIcon(Sprite sprite)
    {
        foreach (var image in iconImages)
        {
            image.Sprite = sprite;
            image.Enabled = true;
        }
    }

    public void SetIcon(SceneObject template)
    {
        if (templateIconRoot == null) return;
        // Overwrites the reference without destroying an earlier copy, so ClearIcons has to run
        // first, as AssignIcon makes sure.
        iconInstance = template.Copy(templateIconRoot);
        iconInstance.GetComponent<IconObject>()?.Initialize(baseItem);
    }

    public void ClearIcons()
    {
        foreach (var image in iconImages) image.Enabled = false;
        if (iconInstance.IsAlive()) iconInstance.Destroy();
        iconInstance = null;
    }

    /// <summary>The rarity colour on every coloured graphic (text goes dark blue while the shown variant is locked) and the background.</summary>
    public void AssignRarityColors()
    {
        if (KestleSettings.ColorsSO is not { } colors) return;
        var rarity = colors.Get(baseItem?.Rarity ?? Rarity.Common);
        var locked = colors.Get(ColorName.DeepBlue);
        // A variant that is not held but can be unlocked counts as unlocked here, so its text
        // keeps the rarity colour.
        var unlocked = (ShownItemID is { } id && inventory?.Contains(id) == true) || CanUnlockThis;
        foreach (var graphic in coloredGraphics)
        {
            var colour = graphic is Label && !unlocked ? locked : rarity;
            // Multiplied channel by channel, alpha included: a red of 0.8 with a multiplier of 0.5
            // gives 0.4.
            graphic.Color = new Engine.Mathematics.Color(
                colour.R * rarityColorMultiplier.R, colour.G * rarityColorMultiplier.G, colour.B * rarityColorMultiplier.B, colour.A * rarityColorMultiplier.A);
        }
        // The gradient is chosen by GetGradientColors with its own affordability test, so a change
        // to the unlocking rule has to be made there and in CanUnlockThis.
        var (first, second) = GetGradientColors(ShownItemID);
        if (backgroundImageGradient != null) backgroundImageGradient.Colors = new(first, first, second, second);
    }
}
