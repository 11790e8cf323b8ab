using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A label whose container fades and slides in and out, and whose change of text is marked by a short punch of chosen
/// elements: the punch starts at once, the text changes <see cref="LABEL_UPDATE_DELAY"/> ms later. A new call cancels
/// the running one of its kind.
/// </summary>
public sealed class AnimatedLabelDisplay : Component
{
    public const int LABEL_UPDATE_DELAY = 75;

    private RectTransform? _displayRect;
    [Authored] internal CanvasGroup? containerGroup;
    [Authored] internal RectTransform? containerRect;
    [Authored] internal float containerStartPos;
    [Authored] internal List<RectTransform> animatedRects = [];
    [Authored] internal Label? labelText;
    [Authored] internal float toggleOpenSpeed = 0.2f;
    [Authored] internal float animateSpeed = 0.25f;
    [Authored] internal bool isVisible = true;
    private CancellationTokenSource? toggle_CTS;
    private CancellationTokenSource? _animCts;
    // Whether a toggle or a change of text is still under way, and which call runs the latest.
    private bool toggling;
    private bool updating;
    private int toggles;
    private int updates;

    public bool IsVisible => isVisible;

    public RectTransform? DisplayRect => _displayRect;

    /// <summary>Starts showing or hiding the container and returns at once.</summary>
    public void ToggleVisibility(bool visible, bool animated, CancellationToken cancellationToken)
    {
        // Lists show their counter again on every change: a container at rest in that state has nothing to do.
        if (visible == isVisible && !toggling && AtRest(visible)) return;
        Toggle(visible, animated, cancellationToken).Forget("toggling an animated label");
    }

    /// <summary>Changes the text, punching the chosen elements first when animated. An empty text never clears the label.</summary>
    public async Task UpdateLabel(string? text, bool animated, CancellationToken animatedCTS)
    {
        Log.Info("[AnimatedLabelDisplay] Updating Label {0}, Animated: {1}", text, animated);
        // The same text with no change under way leaves the label as it is, without a token or a punch.
        if (!updating && labelText.IsAlive() && text == labelText.Text) return;
        Renew(ref _animCts);
        using var update = CancellationTokenSource.CreateLinkedTokenSource(_animCts!.Token, DestroyCancellationToken, animatedCTS);
        if (!labelText.IsAlive() || string.IsNullOrEmpty(text) || text == labelText.Text) return;
        if (!animated || update.IsCancellationRequested)
        {
            labelText.Text = text;
            return;
        }

        foreach (var rect in animatedRects)
        {
            EngineTweens.Kill(rect);
            rect.LocalScale = Vector3.One;
            _ = rect.PunchScale(new Vector3(0.2f), animateSpeed, vibrato: 5, elasticity: 0).SetCancellation(update.Token);
        }
        var run = ++updates;
        updating = true;
        try
        {
            if (!await Wait.TrySecondsAsync(LABEL_UPDATE_DELAY / 1000.0, update.Token)) return;
            Log.Info("[AnimatedLabelDisplay] ----- Updated Label {0}, Animated: {1}", text, animated);
            if (labelText.IsAlive()) labelText.Text = text;
            await Wait.TrySecondsAsync((animateSpeed * 1000 - LABEL_UPDATE_DELAY) / 1000.0, update.Token);
            foreach (var rect in animatedRects)
            {
                if (!rect.IsAlive()) continue;
                EngineTweens.Kill(rect);
                rect.LocalScale = Vector3.One;
            }
        }
        finally
        {
            // A newer change that took over keeps the flag for itself.
            if (run == updates) updating = false;
        }
    }

    public void UpdatePosition(Vector2 position)
    {
        if (Transform is RectTransform rect) rect.AnchoredPosition = position;
    }

    protected override void Awake() => _displayRect = Transform as RectTransform;

    protected override void OnEnable()
    {
        if (containerGroup.IsAlive())
        {
            EngineTweens.Kill(containerGroup);
            EngineTweens.Kill(containerGroup.Transform);
        }
        foreach (var rect in animatedRects) EngineTweens.Kill(rect);
    }

    protected override void OnDisable()
    {
        toggle_CTS?.Cancel();
        _animCts?.Cancel();
    }

    private async Task Toggle(bool visible, bool animated, CancellationToken cancellationToken)
    {
        Log.Info("[AnimatedLabelDisplay] Toggling Visibility to {0} from {1}, Animated: {2}", visible, isVisible, animated);
        toggle_CTS?.Cancel();
        toggle_CTS?.Dispose();
        toggle_CTS = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, cancellationToken);
        var token = toggle_CTS.Token;
        if (!containerGroup.IsAlive() || !containerRect.IsAlive()) return;
        EngineTweens.Kill(containerGroup);
        EngineTweens.Kill(containerRect);

        if (!animated)
        {
            isVisible = visible;
            Rest(visible);
            return;
        }
        if (!visible) containerGroup.BlocksRaycasts = false;
        else if (!isVisible) containerRect.AnchoredPosition = new Vector2(0f, containerStartPos);
        isVisible = visible;
        _ = containerGroup.TweenAlpha(visible ? 1f : 0f, toggleOpenSpeed);
        _ = containerRect.TweenAnchoredPosition(new Vector2(containerRect.AnchoredPosition.X, visible ? 0f : containerStartPos), toggleOpenSpeed);

        var run = ++toggles;
        toggling = true;
        try
        {
            if (!await Wait.TrySecondsAsync(Math.Round(toggleOpenSpeed * 1000) / 1000.0, token)) return;
            if (!containerGroup.IsAlive() || !containerRect.IsAlive()) return;
            // The move starts a frame after it is made and would land a frame after the wait; the resting place wins.
            EngineTweens.Kill(containerGroup);
            EngineTweens.Kill(containerRect);
            Rest(visible);
        }
        finally
        {
            if (run == toggles) toggling = false;
        }
    }

    // The container stands where a finished change to that state leaves it.
    private bool AtRest(bool visible) =>
        !containerGroup.IsAlive() || !containerRect.IsAlive()
        || (containerRect!.AnchoredPosition == Vector2.Zero && containerGroup!.Alpha == (visible ? 1f : 0f) && containerGroup.BlocksRaycasts == visible);

    /// <summary>Where the container stands when no move runs: at the origin, its alpha and raycasts telling its visibility.</summary>
    private void Rest(bool visible)
    {
        containerRect!.AnchoredPosition = Vector2.Zero;
        containerGroup!.Alpha = visible ? 1f : 0f;
        containerGroup.BlocksRaycasts = visible;
    }

    private static void Renew(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source?.Dispose();
        source = new CancellationTokenSource();
    }
}
