/*
 * Fills and animates one variant entry of an item modal. Initialize sets the picture and either an
 * amount or an ownership badge once, while OnUpdate redoes the gradient colours every frame and
 * polls the modal's ShownItemID to move the highlight. A press runs the other way: it hands
 * chainIndex to the modal, and the highlight follows once the modal reports the new id. OnEnabled
 * creates the cancellation source that Initialize passes to the picture load, so a load started
 * while the entry is enabled ends with OnDisabled.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Items.Ui;

/// <summary>
/// One entry of the item modal's list of variants: its picture, the amount it grants or a badge saying whether it is
/// owned, can be unlocked or is locked, a highlight while it is the entry on show, its slice of one gradient that runs
/// down the whole list, and a zoom of the picture under the pointer. A press shows the entry in the modal.
/// </summary>
public class ItemModalVariantEntry : ManagedBehaviour, IUpdateLoop, IPointerEnterHandler, IPointerExitHandler
{
    [Authored] public Image? iconImage;
    [Authored] public RectTransform? iconContainer;
    [Authored] public ItemOwnershipIndicator? lockContainer;
    [Authored] public RectTransform? selectedIndicator;
    [Authored] public Label? amountLabel;
    [Authored] public CornerGradient[] gradientComponents = [];
    [Authored] public Button? button;

    /// <summary>The entry's place in the modal's chain, which a press shows.</summary>
    public int chainIndex;

    private Item? item;
    private ItemModal? itemModal;
    /// <summary>
    /// The modal's shown id at the last comparison; OnUpdate switches the highlight only when the
    /// id differs from this.
    /// </summary>
    private ItemID? lastShownId;
    private bool isHoveringOver;
    private CancellationTokenSource? disableCts;
    /// <summary>
    /// The scale OnUpdate eases towards, taken from the transform in OnEnabled before that resets
    /// it to one.
    /// </summary>
    private Vector3 originalScale = Vector3.One;
    private Color vertex1Color;
    private Color vertex2Color;

    public Item? Item => item;

    public bool IsSelected => selectedIndicator != null && selectedIndicator.SceneObject.ActiveSelf;

    /// <summary>
    /// Null while the badge is hidden, as it is for an entry that shows an amount.
    /// </summary>
    public ItemOwnershipIndicator.State? BadgeState => lockContainer != null && lockContainer.SceneObject.ActiveSelf ? lockContainer.CurrentState : null;

    /// <summary>
    /// Rarity colour and duplicate count come from baseItem, while ownership and the unlock
    /// requirement are looked up for shown.
    /// </summary>
    public void Initialize(Item baseItem, Item shown, Inventory? inventory, ItemModal modal)
    {
        item = shown;
        itemModal = modal;
        var colors = KestleSettings.ColorsSO;
        var rarity = colors?.Get(baseItem.Rarity ?? Rarity.Common) ?? Color.White;
        // Not awaited, so the amount or badge below is set without waiting for the picture.
        SetIcon(shown, disableCts?.Token ?? CancellationToken.None).Forget("showing a variant's picture");
        if (shown.Has("value"))
        {
            lockContainer?.SceneObject.SetActive(false);
            if (amountLabel != null)
            {
                amountLabel.SceneObject.SetActive(true);
                amountLabel.Text = shown.Get("value", 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return;
        }
        amountLabel?.SceneObject.SetActive(false);
        if (lockContainer == null) return;
        lockContainer.SceneObject.SetActive(true);
        if (inventory?.Contains(shown.ID) == true)
        {
            lockContainer.Initialize(ItemOwnershipIndicator.State.Owned, rarity);
            return;
        }
        var requirement = modal.Relationships.GetUnlockRequirement(shown.ID);
        // With a requirement of 3, three duplicates of the base item pass and two don't. No
        // requirement means locked, and a missing inventory counts as zero.
        var canUnlock = requirement is { } needed && (inventory?.Duplicates(baseItem.ID) ?? 0) >= needed;
        Color colour;
        if (canUnlock && inventory?.Contains(baseItem.ID) == true)
        {
            var gold = colors?.Get(Rarity.Legendary) ?? Color.White;
            colour = new Color(gold.R * 0.8f, gold.G * 0.8f, gold.B * 0.8f, gold.A);
            lockContainer.JiggleInterval = (3f, 5f);
        }
        else
        {
            var blue = colors?.Get(ColorName.DeepBlue) ?? Color.White;
            colour = new Color(blue.R * 0.64f, blue.G * 0.64f, blue.B * 0.64f, blue.A);
        }
        lockContainer.Initialize(canUnlock ? ItemOwnershipIndicator.State.CanUnlock : ItemOwnershipIndicator.State.Locked, colour);
    }

    public async Task SetIcon(Item shown, CancellationToken token)
    {
        if (iconImage == null) return;
        // Hidden first so that a previous picture doesn't stay up during the load or when the item
        // has no icon.
        iconImage.Enabled = false;
        if (!shown.HasIcon)
        {
            Log.Warning("Item {0} wasn't found as an item, or doesn't have an icon", shown.ID);
            return;
        }
        var icon = await shown.GetIcon(token);
        // The entry may have been disabled or destroyed during the await, so both are checked
        // before the image is touched.
        if (token.IsCancellationRequested || !iconImage.IsAlive()) return;
        iconImage.Sprite = icon?.Sprite;
        iconImage.Enabled = icon?.Sprite != null;
    }

    public void AppearSelected()
    {
        if (iconImage != null) iconImage.Greyscale = false;
        selectedIndicator?.SceneObject.SetActive(true);
    }

    public void AppearNotSelected()
    {
        // The colour-mix half-way: the picture keeps its colours, only softened by the lighter plate behind it.
        foreach (var gradient in gradientComponents)
            gradient.Colors = new(Lighter(vertex2Color), Lighter(vertex2Color), Lighter(vertex1Color), Lighter(vertex1Color));
        selectedIndicator?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Moves each channel, alpha included, 40% of the way to one: 0.5 becomes 0.7.
    /// </summary>
    private static Color Lighter(Color c) => new(c.R + (1 - c.R) * 0.4f, c.G + (1 - c.G) * 0.4f, c.B + (1 - c.B) * 0.4f, c.A + (1 - c.A) * 0.4f);

    public void OnPointerEnter(PointerEventData eventData) => isHoveringOver = true;

    public void OnPointerExit(PointerEventData eventData) => isHoveringOver = false;

    private void Pressed()
    {
        if (itemModal.IsAlive()) itemModal!.SelectInList(chainIndex);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        disableCts = new CancellationTokenSource();
        originalScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.One;
        button?.OnClick.AddListener(Pressed);
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(Pressed);
        disableCts?.Cancel();
        disableCts?.Dispose();
        // Cleared so that a later Initialize on a disabled entry falls back to no token; reading
        // Token from a disposed source would throw.
        disableCts = null;
        base.OnDisabled();
    }

    public void OnUpdate(float delta)
    {
        // Covers a share of the remaining gap each frame, 0.32 at a delta of 0.02. The clamp keeps
        // a long frame from overshooting the target.
        Transform.LocalScale += (originalScale - Transform.LocalScale) * Math.Clamp(16f * delta, 0f, 1f);
        if (itemModal.IsAlive() && item != null)
        {
            var (first, second) = itemModal!.GetGradientColors(item.ID);
            var height = ((RectTransform)itemModal.Transform).Size.Y - 20f;
            var rect = (RectTransform)Transform;
            var y = rect.AnchoredPosition.Y;
            var h = rect.Size.Y;
            // The entry's two edges as fractions of the list height. With height 400, y -100 and h
            // 80, t1 is 0.25 and t2 is 0.45; an entry directly below, at y -180, starts at 0.45,
            // so the colours run on without a jump.
            var t1 = height > 0 ? Math.Clamp(-y / height, 0f, 1f) : 0f;
            var t2 = height > 0 ? Math.Clamp((h - y) / height, 0f, 1f) : 0f;
            vertex2Color = Color.Lerp(first, second, t1);
            vertex1Color = Color.Lerp(first, second, t2);
            // Only the displayed lower edge is darkened; vertex1Color keeps the plain gradient
            // colour.
            var bottom = new Color(vertex1Color.R * 0.9f, vertex1Color.G * 0.9f, vertex1Color.B * 0.9f, vertex1Color.A);
            foreach (var gradient in gradientComponents) gradient.Colors = new(vertex2Color, vertex2Color, bottom, bottom);
            var shown = itemModal.ShownItemID;
            // Comparing as strings lets either id be null, and a change to null removes the
            // highlight.
            if (shown?.ToString() != lastShownId?.ToString())
            {
                lastShownId = shown;
                if (shown is { } id && id.Equals(item.ID)) AppearSelected();
                else AppearNotSelected();
            }
        }
        if (iconContainer != null)
        {
            // Eases like the entry's own scale but faster: at a delta of 0.02 it covers 0.72 of
            // the gap.
            var target = new Vector3(isHoveringOver ? 1.35f : 1f);
            iconContainer.LocalScale += (target - iconContainer.LocalScale) * Math.Clamp(36f * delta, 0f, 1f);
        }
    }
}
