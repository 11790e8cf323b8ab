/*
 * Runs a timed notice: ShowRaceFullState clears the dots, sets the text, icon and pointer, awaits
 * ActivateDots and then hides the window; it does not call Show itself. ActivateDots starts
 * AnimateDots without awaiting it, so the tap or the time limit ends the notice, not the last dot.
 * Both share the token source that StopDots cancels.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Scrolling;
using Quillon;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// The window shown when the race a player tried to join is full: the dots fill one by one, and a tap or two and a
/// half seconds hide it.
/// </summary>
public sealed class RaceFullUIView : Widget
{
    public const string FullText = "This Race is Full!";

    [Authored] internal Label? pvpStatusText;
    [Authored] internal CanvasGroup? kestleIcon;
    [Authored] internal SceneObject? pointerAnimator;
    [Authored] internal List<Toggle> dots = [];
    private CancellationTokenSource? dotsAnimateTokenSource;
    private Tween? fadeTween;

    public bool ShowPointerAnimator
    {
        get => pointerAnimator.IsAlive() && pointerAnimator.ActiveInHierarchy;
        set => pointerAnimator?.SetActive(value);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Ends a fade still running from an earlier Show, so two tweens do not write the same
        // alpha.
        fadeTween?.Kill();
        if (CanvasGroup is not { } group) return;
        group.Alpha = 0f;
        // This fade runs whatever IsPlayTween says; only the base call receives the flag.
        fadeTween = group.TweenAlpha(1f, 0.5f);
    }

    public override void Hide(bool IsPlayTween)
    {
        fadeTween?.Kill();
        base.Hide(IsPlayTween);
    }

    public async Task ShowRaceFullState()
    {
        Reset();
        UpdateStatusText(FullText);
        UpdateKestleIcon(1f);
        ShowPointerAnimator = true;
        try
        {
            await ActivateDots(true);
        }
        catch (OperationCanceledException)
        {
            // A cancelled wait skips Hide, so a call replaced by a newer one does not close the
            // window the newer one is using.
            return;
        }
        Hide(true);
    }

    public async Task ActivateDots(bool active)
    {
        StopDots();
        if (!active) return;
        var source = dotsAnimateTokenSource = new CancellationTokenSource();
        AnimateDots(source.Token).Forget("filling the race-full dots");
        var started = Kestle.Engine.Frames.Time.ScaledTime;
        await Wait.UntilAsync(() => PrimaryPointer.WentDown || Kestle.Engine.Frames.Time.ScaledTime - started >= 2.5, source.Token);
        StopDots();
    }

    public async Task AnimateDots(CancellationToken token)
    {
        foreach (var dot in dots)
        {
            if (token.IsCancellationRequested) return;
            if (dot.IsAlive()) dot.IsOn = true;
            // The first dot lights at once and the others about 0.5 seconds apart: five dots light
            // at 0, 0.5, 1, 1.5 and 2 seconds, inside the 2.5-second limit.
            if (!await Wait.TrySecondsAsync(0.5, token)) return;
        }
    }

    public void UpdateStatusText(string text)
    {
        if (pvpStatusText.IsAlive()) pvpStatusText.Text = text;
    }

    public void UpdateKestleIcon(float alpha)
    {
        if (kestleIcon.IsAlive()) _ = kestleIcon.TweenAlpha(alpha, 1f);
    }

    public void Reset()
    {
        for (var index = 0; index < dots.Count; index++)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[RaceFull] Animating Dot {0}", index));
            if (dots[index].IsAlive()) dots[index].IsOn = false;
        }
    }

    private void StopDots()
    {
        // The field is set to null after disposal, so a repeated call ends here instead of
        // cancelling a disposed source, which would throw.
        if (dotsAnimateTokenSource is null) return;
        dotsAnimateTokenSource.Cancel();
        dotsAnimateTokenSource.Dispose();
        dotsAnimateTokenSource = null;
    }
}
