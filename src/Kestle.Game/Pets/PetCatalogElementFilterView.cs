/*
 * Animates the height and dimming of one tab and reports its clicks. A click only raises OnClicked
 * with the tab's filter; the look changes when PetCatalogElementFilterController calls SetPressed,
 * so the tabs follow the window's filter and not the click itself. Setup has to assign the filter
 * before a click can name the right one.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Pets;

/// <summary>One element tab of the team screen: the pressed tab stands taller, a hovered one dims.</summary>
public class PetCatalogElementFilterView : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The height a tab loses while it is not pressed.</summary>
    public const float BottomOffset = 18f;

    public event Action<PetElementFilters>? OnClicked;

    [Authored] internal Button? _button;
    [Authored] internal RectTransform? _buttonExpandRect;
    [Authored] internal CanvasGroup? _backgroundCanvasGroup;

    private Tween? _expandSequence;
    private Tween? _backgroundFadeSequence;
    private bool _pressed;

    public PetElementFilters ElementFilter { get; private set; }

    public bool IsPressed => _pressed;

    private Vector2 ParentSize => _buttonExpandRect?.Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;

    public void Setup(PetElementFilters filter) => ElementFilter = filter;

    public void SetPressed(bool pressed, bool force)
    {
        // A repeated state would only restart the animation. Force is for the first call: _pressed
        // starts false, so without it Awake's SetPressed(false) would return before lowering the
        // tab.
        if (pressed == _pressed && !force) return;
        SetHovered(false);
        // Stored before the rect is checked, so IsPressed is right even for a tab that has no rect
        // to resize.
        _pressed = pressed;
        _expandSequence?.Complete();
        if (!_buttonExpandRect.IsAlive()) return;
        var size = ParentSize;
        // In a parent 80 high, a pressed tab grows to 80 and a released one shrinks to 80 - 18 =
        // 62; the width stays the parent's.
        var target = pressed ? size : new Vector2(size.X, size.Y - BottomOffset);
        _expandSequence = _buttonExpandRect!.TweenSizeDelta(target, 0.6f).SetEase(Ease.OutBack);
    }

    public void SetHovered(bool hovered)
    {
        _backgroundFadeSequence?.Complete();
        if (_backgroundCanvasGroup.IsAlive()) _backgroundFadeSequence = _backgroundCanvasGroup!.TweenAlpha(hovered ? 0.7f : 1f, 0.35f);
    }

    /// <summary>
    /// The pressed tab passes false and so stays at full alpha under the pointer.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => SetHovered(!_pressed);

    public void OnPointerExit(PointerEventData eventData) => SetHovered(false);

    protected override void Awake()
    {
        _button?.OnClick.AddListener(Clicked);
        SetPressed(false, true);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Clicked);

    private void Clicked() => OnClicked?.Invoke(ElementFilter);
}
