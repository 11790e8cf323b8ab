using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Items.Ui;
using Kestle.Game.Ui.Framework.Extensions;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A pressable icon of an item with a pressed and an unpressed face that cross-fade. It shows the item's layered icon
/// (tinted layers stacked, loaded together and faded in at once), its single picture, or a small model.
/// </summary>
public class ItemToggle : Selectable
{
    /// <summary>At or below this opacity a toggle neither animates nor takes input, and hides its model.</summary>
    public const float HiddenAlpha = 0.25f;

    private const float FadeSeconds = 0.5f;

    [Authored] public CanvasGroup mainCG = null!;
    [Authored] public CanvasGroup unPressed = null!;
    [Authored] public CanvasGroup pressed = null!;
    [Authored] public CanvasGroup iconParentCg = null!;
    [Authored] public RectTransform icon3dParent = null!;
    [Authored] public Image bgImage = null!;

    /// <summary>The layer images, first to last; at least as many as the largest layered icon shown.</summary>
    [Authored] public List<Image> _layeredIconObjects = [];

    protected bool isOn;
    protected SceneObject? icon3dObject;
    protected Item? currentItem;
    protected bool fullyLoaded;
    private readonly List<Task<ItemIcons.Icon?>> _iconLoadingTasks = [];
    private readonly List<ItemIcons.Icon?> _loadedIcons = [];
    private Sequence? clickSeq;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateState(value);
        }
    }

    public Image BgImage => bgImage;

    public Item? CurrentItem => currentItem;

    public bool FullyLoaded => fullyLoaded;

    public IReadOnlyList<ItemIcons.Icon?> LoadedIcons => _loadedIcons;

    public float Alpha
    {
        get => mainCG.Alpha;
        set
        {
            mainCG.Alpha = value;
            var shown = value >= HiddenAlpha;
            if (icon3dObject.IsAlive()) icon3dObject!.SetActive(shown);
            mainCG.BlocksRaycasts = shown;
            mainCG.Interactable = shown;
        }
    }

    /// <summary>Shows <paramref name="item"/>; the item already shown in full costs nothing and keeps its pressed state.</summary>
    public async Task Initialize(Item? item, Color elementColor, bool isOn, CancellationToken cancellation)
    {
        if (item is not null && ReferenceEquals(item, currentItem) && fullyLoaded) return;
        ClearIcons();
        currentItem = item;
        this.isOn = isOn;
        UpdateState(isOn);
        if (item is null) ClearIcons();
        else await ShowVisualForItem(item, elementColor, cancellation);
        if (!cancellation.IsCancellationRequested) UpdateState(isOn);
    }

    public async Task ShowVisualForItem(Item item, Color elementColor, CancellationToken cancellation)
    {
        ClearIcons();
        if (item.Get<List<LayeredIcon>?>(SpriteItemIconContainer.LayeredIconVariable, null) is { } layers)
        {
            if (!await LoadLayeredIcon(layers, elementColor, cancellation)) return;
        }
        else
        {
            var icon = await item.GetIcon(cancellation);
            if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
            if (icon?.Sprite is { } sprite) LoadSingleLayerIcon(sprite);
            else if (icon?.Template is { } template) icon3dObject = PlaceModel(template, icon3dParent, item);
        }
        fullyLoaded = true;
    }

    /// <summary>Loads every layer at once and shows them together; false when the cancellation ended the wait first.</summary>
    public async Task<bool> LoadLayeredIcon(IReadOnlyList<LayeredIcon> layers, Color elementColor, CancellationToken cancellation)
    {
        _iconLoadingTasks.Clear();
        _loadedIcons.Clear();
        EngineTweens.Kill(iconParentCg);
        iconParentCg.Alpha = 0f;
        foreach (var layer in layers) _iconLoadingTasks.Add(ItemIcons.GetIcon(layer.icon, cancellation));
        await Task.WhenAny(Task.WhenAll(_iconLoadingTasks), Task.Delay(Timeout.Infinite, cancellation));
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return false;

        foreach (var load in _iconLoadingTasks) _loadedIcons.Add(await load);
        for (var i = 0; i < layers.Count && i < _layeredIconObjects.Count; i++)
        {
            var image = _layeredIconObjects[i];
            var color = layers[i].usePetColor ? elementColor : layers[i].Color();
            if (color == default) color = Color.White;
            var rect = image.RectTransform;
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
            image.Color = color;
            image.Sprite = _loadedIcons[i]?.Sprite;
            image.SceneObject.SetActive(true);
        }
        _ = iconParentCg.TweenAlpha(1f, FadeSeconds).SetTarget(iconParentCg);
        return true;
    }

    public void LoadSingleLayerIcon(Sprite? sprite)
    {
        if (_layeredIconObjects.Count > 0)
        {
            var first = _layeredIconObjects[0];
            first.SceneObject.SetActive(true);
            first.Sprite = sprite;
            first.Enabled = true;
        }
        EngineTweens.Kill(iconParentCg);
        _ = iconParentCg.TweenAlpha(1f, FadeSeconds).SetTarget(iconParentCg);
    }

    public void ClearIcons()
    {
        iconParentCg.Alpha = 0f;
        if (icon3dObject.IsAlive()) icon3dObject!.Destroy();
        icon3dObject = null;
        foreach (var image in _layeredIconObjects)
        {
            image.SceneObject.SetActive(false);
            image.Sprite = null;
        }
        EngineTweens.Kill(iconParentCg);
        iconParentCg.Alpha = 0f;
    }

    /// <summary>Cross-fades the faces to <paramref name="on"/>; a toggle faded out to <see cref="HiddenAlpha"/> keeps them as they are.</summary>
    public virtual void UpdateState(bool on)
    {
        clickSeq?.Kill();
        clickSeq = null;
        if (mainCG.Alpha <= HiddenAlpha) return;
        clickSeq = EngineTweens.Sequence()
            .Join(unPressed.TweenAlpha(on ? 0f : 1f, FadeSeconds))
            .Join(pressed.TweenAlpha(on ? 1f : 0f, FadeSeconds));
    }

    /// <summary>Places an icon's model under <paramref name="parent"/>, bound to the item, mirrored and on the interface layer.</summary>
    internal static SceneObject PlaceModel(SceneObject template, RectTransform parent, Item item)
    {
        var instance = template.Copy(parent);
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        instance.Transform.LocalScale = System.Numerics.Vector3.One;
        instance.GetComponent<IconObject>()?.Initialize(item);
        instance.GetComponent<CosmeticPetAnchor>()?.ReversePetXOffset();
        instance.SetLayerRecursively("UI");
        return instance;
    }
}
