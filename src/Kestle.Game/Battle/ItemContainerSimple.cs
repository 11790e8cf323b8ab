using System.Globalization;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle;

/// <summary>
/// The small cell that shows one rewarded item: its own icon and an amount such as 3 or 3/10. A sticker's picture
/// fills the whole cell. Every fill starts the cell collapsed, and its animator pops it open on "IsExpanded".
/// </summary>
public class ItemContainerSimple : Component
{
    public const string IsExpanded = "IsExpanded";

    /// <summary>How long the cell takes to shrink away.</summary>
    public const double DespawnSeconds = 0.5;

    [Authored] public Image? itemIconImage;
    [Authored] public Image? fullscreenIconImage;
    [Authored] public RectTransform? fullscreenIconContainer;
    [Authored] public Label? labelText;
    [Authored] public Animator? animator;

    public ItemID ItemId { get; private set; }

    /// <summary>The icon the cell shows, in whichever of its two images; none while it has none.</summary>
    public Sprite? ShownIcon =>
        fullscreenIconImage.IsAlive() && fullscreenIconImage!.Enabled ? fullscreenIconImage.Sprite
        : itemIconImage.IsAlive() && itemIconImage!.Enabled ? itemIconImage.Sprite : null;

    /// <summary>Whether the icon is the sticker's, over the whole cell.</summary>
    public bool ShowsFullCell => fullscreenIconContainer.IsAlive() && fullscreenIconContainer!.SceneObject.ActiveSelf;

    /// <summary>Shows <paramref name="itemId"/> with <paramref name="amount"/>, or amount/total when the total is 1 or more.</summary>
    public virtual async Task Set(ItemID itemId, int amount, int totalQuantity)
    {
        Appear();
        ResetToDefault();
        ItemId = itemId;
        if (labelText.IsAlive())
        {
            labelText!.Text = totalQuantity < 1
                ? amount.ToString(CultureInfo.InvariantCulture)
                : amount.ToString(CultureInfo.InvariantCulture) + "/" + totalQuantity.ToString(CultureInfo.InvariantCulture);
        }
        await AssignIcon(itemId);
    }

    /// <summary>A server's entry: its quantity alone.</summary>
    public Task Set(ServerItem item) => Set(new ItemID(item.id), item.qty, -1);

    public async Task Set(Item item, int amount)
    {
        Appear();
        ResetToDefault();
        ItemId = item.ID;
        if (labelText.IsAlive()) labelText!.Text = amount.ToString(CultureInfo.InvariantCulture);
        await AssignIcon(item);
    }

    /// <summary>Empty, collapsed and about to open: no label, no icon.</summary>
    public void ResetToDefault()
    {
        if (animator.IsAlive()) animator!.SetBool(IsExpanded, true);
        if (labelText.IsAlive()) labelText!.Text = "";
        HideIcons();
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0f, 0f, scale.Z);
    }

    public async Task AssignIcon(ItemID itemId)
    {
        HideIcons();
        var item = await ItemsDatabaseManager.GetAsync(itemId);
        if (item is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Item with ID {0} not found", itemId));
            return;
        }
        await AssignIcon(item);
    }

    public async Task AssignIcon(Item item)
    {
        var icon = await item.GetIcon();
        if (!this.IsAlive()) return;
        switch (icon?.Asset)
        {
            case Sprite sprite when item is Sticker:
                if (fullscreenIconImage.IsAlive())
                {
                    fullscreenIconImage!.Sprite = sprite;
                    fullscreenIconImage.Enabled = true;
                }
                if (fullscreenIconContainer.IsAlive()) fullscreenIconContainer!.SceneObject.SetActive(true);
                break;
            case Sprite sprite:
                if (itemIconImage.IsAlive())
                {
                    itemIconImage!.Sprite = sprite;
                    itemIconImage.Enabled = true;
                }
                if (fullscreenIconContainer.IsAlive()) fullscreenIconContainer!.SceneObject.SetActive(false);
                break;
            case { } other:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Item icon {0} is not a sprite", other));
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Item icon is missing for {0}", item));
                break;
        }
    }

    public void UpdateLableColor(Color color)
    {
        if (labelText.IsAlive()) labelText!.Color = color;
    }

    /// <summary>Lets the cell shrink away; completes half a second after it starts, or when cancelled.</summary>
    public async Task PlayDespawnAnimation(CancellationToken cancellation = default)
    {
        if (!this.IsAlive() || !animator.IsAlive()) return;
        animator!.SetBool(IsExpanded, false);
        await Wait.TryRealSecondsAsync(DespawnSeconds, cancellation);
    }

    // A cell copied from a hidden template shows itself once it is given an item.
    private void Appear()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    private void HideIcons()
    {
        if (itemIconImage.IsAlive()) itemIconImage!.Enabled = false;
        if (fullscreenIconImage.IsAlive()) fullscreenIconImage!.Enabled = false;
        if (fullscreenIconContainer.IsAlive()) fullscreenIconContainer!.SceneObject.SetActive(false);
    }
}
