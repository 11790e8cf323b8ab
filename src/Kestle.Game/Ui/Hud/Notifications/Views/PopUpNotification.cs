using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>
/// The frame every pop-up view shares: parked off the right edge and transparent, it slides in, counts down on the
/// unscaled clock, and slides out again. Its disabling tells the overlay that the view is free.
/// </summary>
public abstract class PopUpNotification : Notification
{
    /// <summary>The panel's x while parked, off the right edge.</summary>
    public const float ParkedX = 600f;

    [Authored] public RectTransform? rectTransform;
    [Authored] public Label? notificationText;

    public CancellationTokenSource? cancellationTokenSource;

    private Tween? slideIn;

    protected virtual float RestingX => -10f;
    protected virtual Ease ShowEase => Ease.OutBack;
    protected virtual float FadeOutSeconds => 1f;
    protected virtual float SlideOutSeconds => 0.75f;
    protected virtual Ease HideEase => Ease.InBack;

    /// <summary>
    /// Set while the view waits off the edge for a clear place: its countdown stands still meanwhile, so that news the
    /// screen had no room for is still read once it comes in.
    /// </summary>
    public bool HeldOffEdge { get; set; }

    /// <summary>True while the view slides in: its buttons are not yet where they come to rest.</summary>
    public bool IsSlidingIn => slideIn is { IsActive: true };

    /// <summary>The rectangle that slides; the view's own when the template names none.</summary>
    protected virtual RectTransform? Panel => animatedRectTransform ?? rectTransform ?? Transform as RectTransform;

    protected override void OnAwake() => rectTransform ??= Transform as RectTransform;

    protected override void OnEnabled() => OnEnabledObject?.Invoke(this);

    protected override void OnDisabled() => OnDisabledObject?.Invoke(this);

    /// <summary>Parks the view: off the right edge, transparent, not answering the pointer.</summary>
    public virtual void Reset()
    {
        // A hide still sliding would otherwise park a view that has just been shown again.
        if (Panel is { } panel)
        {
            panel.KillTweens();
            panel.AnchoredPosition = new Vector2(ParkedX, panel.AnchoredPosition.Y);
        }
        if (notificationCanvasGroup is not { } group) return;
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    /// <summary>Slides the view in from the right and fades it up.</summary>
    public virtual void Show()
    {
        Reset();
        SceneObject.SetActive(true);
        if (notificationCanvasGroup is { } group)
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
            group.TweenAlpha(1f, 0.5f).SetRealTime();
        }
        if (Panel is { } panel)
            slideIn = panel.TweenAnchoredPosition(new Vector2(RestingX, panel.AnchoredPosition.Y), 0.75f).SetEase(ShowEase).SetRealTime();
    }

    /// <summary>Fires the view's closing callbacks, ends its countdown and slides it out; parked at the end.</summary>
    public virtual void Hide()
    {
        slideIn = null;
        BeforeHide();
        cancellationTokenSource?.Cancel();
        if (notificationCanvasGroup is { } group) group.TweenAlpha(0f, FadeOutSeconds).SetRealTime();
        if (Panel is { } panel)
        {
            panel.TweenAnchoredPosition(new Vector2(ParkedX, panel.AnchoredPosition.Y), SlideOutSeconds)
                .SetEase(HideEase).SetRealTime().OnComplete(Parked);
        }
        else
        {
            Parked();
        }
    }

    /// <summary>Moves the view to a new height over half a second.</summary>
    public void UpdateYOffset(float y)
    {
        if (rectTransform is not { } rect) return;
        var at = rect.LocalPosition;
        rect.TweenLocalPosition(new Vector3(at.X, y, at.Z), 0.5f).SetRealTime();
    }

    /// <summary>The view's own callbacks at the start of a hide.</summary>
    protected virtual void BeforeHide()
    {
    }

    /// <summary>A fresh token for a new countdown; the one before it is cancelled.</summary>
    protected CancellationToken RenewToken() => EngineUtils.RefreshToken(ref cancellationTokenSource);

    /// <summary>
    /// Counts <paramref name="duration"/> seconds down, showing the time left each frame, and hides the view at the end
    /// unless <paramref name="hideAtEnd"/> is off. A cancellation or the view's deactivation ends it without hiding.
    /// </summary>
    protected async Task CountDown(float duration, CancellationToken token, Action<float> display, bool hideAtEnd = true)
    {
        var timeToWait = GlobalClock.getTimer + duration;
        var before = GlobalClock.getTimer;
        while (true)
        {
            var now = GlobalClock.getTimer;
            if (HeldOffEdge) timeToWait += now - before;
            before = now;
            if (now >= timeToWait)
            {
                if (hideAtEnd) Hide();
                return;
            }
            display(timeToWait - now);
            if (!await Wait.NextFrameLent(token)) return;
            if (token.IsCancellationRequested || !this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        }
    }

    private void Parked()
    {
        if (!this.IsAlive()) return;
        HeldOffEdge = false;
        Reset();
        // A view bound with no time left was never shown: its deactivation would raise nothing, so the overlay hears here.
        if (!SceneObject.ActiveSelf) OnDisabledObject?.Invoke(this);
        else SceneObject.SetActive(false);
    }
}
