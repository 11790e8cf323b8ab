using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// The base of every dialog: a dimming background that is itself a button, an inner panel with its own canvas group,
/// and an optional close button. Opening dims the background to 40 %, pops the panel up and shakes it; closing shrinks
/// and fades the panel while the background clears, and deactivates the window a quarter of a second later. A tap on
/// the background or on the close button closes the dialog with a click.
/// </summary>
public abstract class Modal : Widget
{
    public const int SHAKE_STRENGTH = 10;

    private const float Dim = 0.4f;
    private const float PopSeconds = 0.2f;
    private const float ShakeSeconds = 0.333f;

    // A double tap on the button that opened the dialog lands its second tap on the dim background, often 0.3 s or more
    // after the first: the background takes no tap for as long as a double tap lasts, so it cannot close the dialog again.
    private const double BackgroundRestSeconds = 0.5;

    protected CancellationTokenSource? _hidingCancellationSource;
    [Authored] internal Button? _closeButton;
    [Authored] internal Button? _backgroundButton;
    [Authored] internal CanvasGroup _modalCanvasGroup = null!;
    protected bool _showing;

    private int opening;
    private Vector2? panelRest;
    private double openedAt = double.NegativeInfinity;

    /// <summary>True from the start of an opening until a close starts.</summary>
    public bool IsShowing => _showing;

    /// <summary>The inner panel's group, whose transform pops and shakes.</summary>
    public CanvasGroup ModalCanvasGroup => _modalCanvasGroup;

    public override void Init()
    {
        base.Init();
        _showing = false;
        // Kept as the anchored position: the window's own rectangle may be laid out again before the next opening.
        panelRest ??= PanelRect?.AnchoredPosition;
        BindClose(_closeButton, CloseModal);
        BindClose(_backgroundButton, OnBackgroundTapped);
    }

    /// <summary>Starts the opening and returns at once; the flag does not turn the animation off.</summary>
    public override void Show(bool IsPlayTween)
    {
        if (_showing && SceneObject.ActiveSelf) return;
        _showing = true;
        base.Show(IsPlayTween);
        EngineUtils.CancelToken(ref _hidingCancellationSource);
        Open(++opening).Forget($"Opening {GetType().Name}");
    }

    /// <summary>Starts the close and returns at once; with the flag the window deactivates 250 ms later, without it at once.</summary>
    public override void Hide(bool IsPlayTween)
    {
        if (!_showing && !SceneObject.ActiveSelf) return;
        _showing = false;
        Log.Info("[Modal] Hiding: ", GetType().Name);
        _modalCanvasGroup.BlocksRaycasts = false;
        _modalCanvasGroup.Transform.KillTweens();
        if (!IsPlayTween)
        {
            base.Hide(false);
            return;
        }
        Close().Forget($"Closing {GetType().Name}");
    }

    /// <summary>Closes the dialog as its close button and background do: buttons off, a click, the animated hide.</summary>
    public virtual void CloseModal()
    {
        SetButtonsInteractable(false);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        Hide(true);
    }

    /// <summary>Activates or deactivates the inner panel.</summary>
    public void ToggleModalActive(bool active) => _modalCanvasGroup.SceneObject.SetActive(active);

    /// <summary>Fades the background's dim from nothing to <paramref name="opacity"/> in 0.1 s.</summary>
    public void UpdateBackgroundOpacity(float opacity)
    {
        if (BackgroundImage is { } image) _ = TweenUtils.KES_Fade(image, 0f, 0.1f, opacity);
    }

    private RectTransform? PanelRect => _modalCanvasGroup.Transform as RectTransform;

    private Image? BackgroundImage => _backgroundButton.IsAlive() ? _backgroundButton.GetComponent<Image>() : null;

    private async Task Open(int thisOpening)
    {
        openedAt = Time.UnscaledTime;
        Transform.SetAsLastSibling();
        SetButtonsInteractable(true);
        if (BackgroundImage is { } image) _ = TweenUtils.KES_Fade(image, 0f, 0.1f, Dim);

        // A shake cut short by a close would leave the panel off its place; every opening starts from rest.
        if (panelRest is { } rest && PanelRect is { } panel) panel.AnchoredPosition = rest;
        _ = TweenUtils.KES_Popup(_modalCanvasGroup, close: false, PopSeconds);
        _modalCanvasGroup.BlocksRaycasts = false;
        // While the panel lets taps through, a quick tap meant for one of its buttons would land on the dim background
        // and close the dialog; the whole window takes no taps until the opening ends.
        SetWindowInteractable(false);

        await Wait.RealSecondsAsync(0.1);
        if (IsGone()) return;
        _ = _modalCanvasGroup.Transform.ShakeLocalPosition(SHAKE_STRENGTH, ShakeSeconds, vibrato: 10, randomness: 90, fadeOut: true);

        await Wait.RealSecondsAsync(0.15);
        if (IsGone()) return;
        _modalCanvasGroup.BlocksRaycasts = true;
        if (thisOpening == opening && _showing) SetWindowInteractable(true);
    }

    private async Task Close()
    {
        _ = _modalCanvasGroup.Transform.ShakeLocalPosition(SHAKE_STRENGTH, ShakeSeconds, vibrato: 10, randomness: 90, fadeOut: true);
        if (BackgroundImage is { } image) _ = TweenUtils.KES_Fade(image, Dim, 0.25f, 0f);
        _ = TweenUtils.KES_Popup(_modalCanvasGroup, close: true, PopSeconds);

        var token = EngineUtils.RefreshToken(ref _hidingCancellationSource);
        if (!await Wait.TryRealSecondsAsync(0.25, token) || IsGone()) return;
        base.Hide(false);
    }

    private void BindClose(Button? button, Action close)
    {
        if (!button.IsAlive()) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(close);
    }

    private void OnBackgroundTapped()
    {
        if (Time.UnscaledTime - openedAt < BackgroundRestSeconds) return;
        CloseModal();
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (_closeButton.IsAlive()) _closeButton.Interactable = interactable;
        if (_backgroundButton.IsAlive()) _backgroundButton.Interactable = interactable;
    }

    private void SetWindowInteractable(bool interactable)
    {
        if (CanvasGroup is { } group) group.Interactable = interactable;
    }
}
