using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The notice that the opponent gave up: "Opponent Gave Up!", an icon fading in, a pointer that asks for a tap and a
/// row of dots lit one a second. The results wait for it until the first tap, or five seconds.
/// </summary>
public sealed class OpponentForfeitUI : Widget
{
    public const string GaveUpText = "Opponent Gave Up!";

    /// <summary>Seconds the notice holds the results at most.</summary>
    public const float HoldSeconds = 5f;

    [Authored] internal Label pvpStatusText = null!;
    [Authored] internal CanvasGroup kestleIcon = null!;
    [Authored] internal SceneObject pointerAnimator = null!;
    [Authored] internal Toggle[] dots = [];

    private CancellationTokenSource? dotsAnimateTokenSource;
    private Tween? fadeTween;

    public bool ShowPointerAnimator
    {
        get => pointerAnimator.ActiveInHierarchy;
        set => pointerAnimator.SetActive(value);
    }

    public string StatusText => pvpStatusText.Text;

    public int LitDots => dots.Count(dot => dot.IsOn);

    public override void Show(bool IsPlayTween)
    {
        fadeTween?.Kill();
        base.Show(IsPlayTween);
        if (CanvasGroup is not { } group) return;
        group.Alpha = 0f;
        fadeTween = group.TweenAlpha(1f, 0.5f);
    }

    public override void Hide(bool IsPlayTween)
    {
        fadeTween?.Kill();
        base.Hide(IsPlayTween);
    }

    /// <summary>Shows the notice and holds on until the child taps or five seconds have passed.</summary>
    public async Task ShowForfeitState()
    {
        UpdateStatusText(GaveUpText);
        UpdateKestleIcon(1f);
        ShowPointerAnimator = true;
        await ActivateDots(true);
    }

    /// <summary>
    /// A watcher's end of the battle: who won, and who gave up when one did, held until the child taps or five seconds
    /// have passed.
    /// </summary>
    public async Task ShowWatchedEnd(string winner, string? gaveUp)
    {
        UpdateStatusText(WatchedEndText(winner, gaveUp));
        UpdateKestleIcon(1f);
        ShowPointerAnimator = true;
        await ActivateDots(true);
    }

    /// <summary>The words of a watcher's end: "Sunny won!", or "Robin gave up! Sunny won!".</summary>
    public static string WatchedEndText(string winner, string? gaveUp) =>
        string.IsNullOrEmpty(gaveUp) ? $"{winner} won!" : $"{gaveUp} gave up! {winner} won!";

    public void UpdateStatusText(string text) => pvpStatusText.Text = text;

    public void UpdateKestleIcon(float alpha) => _ = kestleIcon.TweenAlpha(alpha, 1f);

    /// <summary>
    /// Stops a running row; when <paramref name="active"/>, lights the dots one a second until the first tap or five
    /// seconds. A second call while one waits cancels the first, which then ends with the cancellation.
    /// </summary>
    public async Task ActivateDots(bool active)
    {
        EngineUtils.CancelToken(ref dotsAnimateTokenSource);
        if (!active) return;
        var token = EngineUtils.RefreshToken(ref dotsAnimateTokenSource);
        AnimateDots(token).Forget("The forfeit notice's dots");
        var started = Engine.Frames.Time.UnscaledTime;
        await Wait.UntilAsync(() => AppManagerProvider.ControlsManager is { PointerWentDownThisFrame: true }
            || Engine.Frames.Time.UnscaledTime - started >= HoldSeconds, token);
        EngineUtils.CancelToken(ref dotsAnimateTokenSource);
    }

    public async Task AnimateDots(CancellationToken token)
    {
        foreach (var dot in dots)
        {
            if (token.IsCancellationRequested) return;
            dot.IsOn = true;
            if (!await Wait.TrySecondsAsync(1, token)) return;
        }
    }
}
