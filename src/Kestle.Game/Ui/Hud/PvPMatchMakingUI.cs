/*
 * Shows the state of a matchmaking search and leaves the decisions to a PvPMatchMakingController.
 * Show starts the controller, which calls back into this window to set the text, the emblem, the
 * dots and the found animation as the search moves on. Hide detaches the controller from the back
 * button and stops the dots.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Shown while the server looks for an opponent: "Finding Opponent" with hopping dots and the emblem dimmed, then
/// "Opponent Found!". Its back button leaves the queue.
/// </summary>
public sealed class PvPMatchMakingUI : Widget
{
    public const float DotSeconds = 0.5f, EmblemFadeSeconds = 1f;

    [Authored] internal Label pvpStatusText = null!;
    [Authored] internal Label dotsAnimateText = null!;
    [Authored] internal CanvasGroup kestleIcon = null!;
    [Authored] internal SceneObject opponentFoundAnimator = null!;
    [Authored] internal Button backButton = null!;
    [Authored] internal string dots = "...";

    private CancellationTokenSource? dotsAnimateTokenSource;
    private PvPMatchMakingController? controller;

    public PvPMatchMakingController? Controller => controller;

    public Button BackButton => backButton;

    public string StatusText => pvpStatusText.Text;

    public bool ShowOpponentFoundAnim
    {
        get => opponentFoundAnimator.ActiveInHierarchy;
        set => opponentFoundAnimator.SetActive(value);
    }

    public override void Init()
    {
        base.Init();
        controller ??= new PvPMatchMakingController(this);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Created here as well as in Init, so Show does not depend on Init having run; whichever
        // comes first makes the one controller that later showings reuse.
        controller ??= new PvPMatchMakingController(this);
        // Not awaited: the finding state is set before the controller's first wait, and the search
        // goes on after Show has returned.
        controller.Initialize().Forget("looking for an opponent");
    }

    public override void Hide(bool IsPlayTween)
    {
        // This only takes the controller's listener off the back button; leaving the queue is done
        // by the controller's own cancel methods.
        controller?.UnInitialize();
        ActivateDots(false);
        base.Hide(IsPlayTween);
    }

    public void UpdateStatusText(string text) => pvpStatusText.Text = text;

    public void UpdateKestleIcon(float alpha)
    {
        // Without this, a fade to 0.6 still running from the finding state would compete with the
        // fade to 1 when an opponent is found.
        Engine.Tweens.Tweens.Kill(kestleIcon);
        kestleIcon.TweenAlpha(alpha, EmblemFadeSeconds).SetTarget(kestleIcon);
    }

    public void ActivateDots(bool active)
    {
        dotsAnimateText.SceneObject.SetActive(active);
        // The finding state can be set twice in a row, by Initialize and again as loading starts,
        // so the earlier loop is ended before another begins.
        dotsAnimateTokenSource?.Cancel();
        dotsAnimateTokenSource?.Dispose();
        dotsAnimateTokenSource = null;
        if (!active) return;
        dotsAnimateTokenSource = new CancellationTokenSource();
        AnimateDots(dotsAnimateTokenSource.Token).Forget("the matchmaking window's dots");
    }

    public async Task AnimateDots(CancellationToken cancellation)
    {
        // The slices below need three characters, so a shorter authored text gives way to plain
        // dots; of a longer one only the first three are shown.
        var shown = dots.Length >= 3 ? dots : "...";
        dotsAnimateText.Text = "";
        while (!cancellation.IsCancellationRequested)
        {
            for (var count = 1; count <= 3; count++)
            {
                if (cancellation.IsCancellationRequested) return;
                dotsAnimateText.Text = shown[..count];
                if (!await Wait.TrySecondsAsync(DotSeconds, cancellation)) return;
            }
        }
    }
}
