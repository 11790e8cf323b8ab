/*
 * Shows one sorting choice and reports clicks on it, without deciding itself whether it is ticked.
 * Its owner calls Setup first, to give it a mode and two background colours, and then SetPressed
 * whenever the tick should change. A click only raises OnClicked with the mode. Hovering works on
 * the alpha of the background group, ticking on the background colour, check box and text, each
 * with a tween field of its own.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Pets;

/// <summary>One sorting choice of the team screen's drop-down: ticked while chosen, dimmed while hovered.</summary>
public class PetCatalogSortingButtonView : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float TransitionDurationSeconds = 0.5f;

    public event Action<PetCatalogSortingMode>? OnClicked;

    [Authored] internal Button? _button;
    [Authored] internal CanvasGroup? _checkBox;
    [Authored] internal Graphic? _background;
    [Authored] internal Label? _sortText;
    [Authored] internal CanvasGroup? _backgroundCanvasGroup;
    [Authored] internal Color _normalTextColor;
    [Authored] internal Color _enabledTextColor;

    private PetCatalogSortingMode _petCatalogSortingMode;
    private Color _activeSortingButtonColor;
    private Color _disabledSortingButtonColor;
    private bool _pressed;
    private Tween? _colorTween;
    private Tween? _checkFade;
    private Tween? _checkPunch;
    private Tween? _textTween;
    private Tween? _backgroundFade;

    public PetCatalogSortingMode Mode => _petCatalogSortingMode;

    public bool IsPressed => _pressed;

    /// <summary>
    /// Puts the unticked look in place without tweens. This is needed because SetPressed(false) on
    /// a fresh view returns early, the flag being false already.
    /// </summary>
    public void Setup(PetCatalogSortingMode mode, Color activeColor, Color disabledColor)
    {
        if (_checkBox.IsAlive()) _checkBox!.Alpha = 0f;
        _petCatalogSortingMode = mode;
        _activeSortingButtonColor = activeColor;
        _disabledSortingButtonColor = disabledColor;
        if (_background.IsAlive()) _background!.Color = disabledColor;
    }

    public void SetPressed(bool pressed)
    {
        // An unchanged state returns here, so repeated resets do not replay the punch.
        if (pressed == _pressed) return;
        _pressed = pressed;
        // Runs after the flag is set, because SetHovered ignores a ticked view: when unticking,
        // the flag is already false and the background fades back to full alpha.
        SetHovered(false);
        _colorTween?.Complete();
        if (_background.IsAlive()) _colorTween = _background!.TweenColor(pressed ? _activeSortingButtonColor : _disabledSortingButtonColor, TransitionDurationSeconds);
        _checkFade?.Complete();
        _checkPunch?.Complete();
        if (_checkBox.IsAlive())
        {
            _checkFade = _checkBox!.TweenAlpha(pressed ? 1f : 0f, 1f / 3f);
            var box = _checkBox.Transform;
            // Both endings put the scale back to exactly one, so a punch cut short leaves no
            // enlarged box from which the next would start.
            _checkPunch = box.PunchScale(new Vector3(1.1f), TransitionDurationSeconds, 10, 1f)
                .OnComplete(() => box.LocalScale = Vector3.One)
                .OnKill(() => box.LocalScale = Vector3.One);
        }

        _textTween?.Complete();
        if (_sortText.IsAlive()) _textTween = _sortText!.TweenColor(pressed ? _enabledTextColor : _normalTextColor, TransitionDurationSeconds);
    }

    public void SetHovered(bool hovered)
    {
        // While ticked, pointer enter and exit leave the background alpha alone.
        if (_pressed) return;
        _backgroundFade?.Complete();
        if (_backgroundCanvasGroup.IsAlive()) _backgroundFade = _backgroundCanvasGroup!.TweenAlpha(hovered ? 0.8f : 1f, 0.35f);
    }

    public void OnPointerEnter(PointerEventData eventData) => SetHovered(!_pressed);

    public void OnPointerExit(PointerEventData eventData) => SetHovered(false);

    protected override void Awake() => _button?.OnClick.AddListener(Clicked);

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Clicked);

    /// <summary>
    /// The view does not tick itself; the controller passes the mode on and calls SetPressed in
    /// answer.
    /// </summary>
    private void Clicked() => OnClicked?.Invoke(_petCatalogSortingMode);
}
