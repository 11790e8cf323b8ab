using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;

namespace Kestle.Game.Ui.Hud;

/// <summary>A plain icon of an item: its picture, or a small model of it.</summary>
public class ItemIcon : Component
{
    [Authored] public CanvasGroup canvasGroup = null!;
    [Authored] public Image? icon;
    [Authored] public RectTransform icon3dParent = null!;

    protected Item? currentItem;
    protected SceneObject? icon3dObject;

    /// <summary>
    /// The icon's opacity. Its model shows only while the value is at most 0.25, the reverse of <see cref="ItemToggle.Alpha"/>;
    /// nothing writes it today, and the rule is kept as the icons were made.
    /// </summary>
    public float Alpha
    {
        get => canvasGroup.Alpha;
        set
        {
            canvasGroup.Alpha = value;
            if (icon3dObject.IsAlive()) icon3dObject!.SetActive(value <= 0.25f);
        }
    }

    public bool Interactable { get => canvasGroup.Interactable; set => canvasGroup.Interactable = value; }

    public Item? CurrentItem => currentItem;

    public async Task Initialize(Item? item)
    {
        currentItem = item;
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Interactable = true;
        await ShowVisualForItem(item);
    }

    public async Task ShowVisualForItem(Item? item)
    {
        if (icon.IsAlive()) icon!.Enabled = false;
        if (icon3dObject.IsAlive()) icon3dObject!.Destroy();
        icon3dObject = null;
        if (item is null || await item.GetIcon() is not { } shown || !this.IsAlive()) return;
        if (shown.Sprite is { } sprite)
        {
            if (!icon.IsAlive()) return;
            icon!.Sprite = sprite;
            icon.Enabled = true;
        }
        else if (shown.Template is { } template)
        {
            icon3dObject = ItemToggle.PlaceModel(template, icon3dParent, item);
        }
    }
}
