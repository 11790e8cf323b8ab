using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Fades a full-screen blocker in and out for a queued pop-up, on the scaled game clock. A show while shown (or a hide
/// while hidden) returns at once; the state changes only when a fade has run its course, so a request made during a
/// fade is judged by the state from before it.
/// </summary>
public sealed class BlockerFade : ManagedBehaviour
{
    public enum State
    {
        Hidden = 0,
        Showing = 1,
        Shown = 2,
        Hiding = 3,
    }

    /// <summary>One fade: the alpha to reach, in how many seconds, with which ease.</summary>
    public readonly record struct Data
    {
        [Authored] private readonly float _alpha;
        [Authored] private readonly float _duration;
        [Authored] private readonly Ease _ease;

        public Data(float alpha, float duration, Ease ease)
        {
            _alpha = alpha;
            _duration = duration;
            _ease = ease;
        }

        public float Alpha => _alpha;

        public float Duration => _duration;

        public Ease Ease => _ease;
    }

    private State _state = State.Hidden;
    [Authored] internal Data _show = new(1f, 0.25f, Ease.OutQuad);
    [Authored] internal Data _hide = new(0f, 0.25f, Ease.InQuad);
    [Authored] internal CanvasGroup? _canvasGroup;
    private Tween? _tween;
    private CancellationToken _destroyCt;

    public State CurrentState => _state;

    public async Task Show(CancellationToken cancellation)
    {
        if (_state is State.Showing or State.Shown) return;
        await Play(_show, cancellation);
        if (cancellation.IsCancellationRequested) return;
        _state = State.Shown;
    }

    public async Task Hide(CancellationToken cancellation)
    {
        if (_state is State.Hidden or State.Hiding) return;
        await Play(_hide, cancellation);
        if (cancellation.IsCancellationRequested) return;
        _state = State.Hidden;
    }

    public void ShowImmediate()
    {
        if (_state == State.Shown) return;
        if (!_canvasGroup.IsAlive())
        {
            Log.Error("[BlockerFade] Show(): Blocker canvas group is null");
            return;
        }
        _tween?.Kill();
        _canvasGroup.Alpha = _show.Alpha;
        _state = State.Shown;
    }

    public void HideImmediate()
    {
        if (_state == State.Hidden) return;
        if (!_canvasGroup.IsAlive())
        {
            Log.Error("[BlockerFade] Hide(): Blocker canvas group is null");
            return;
        }
        _tween?.Kill();
        _canvasGroup.Alpha = _hide.Alpha;
        _state = State.Hidden;
    }

    /// <summary>Runs one fade; cancelling it, or destroying the blocker, kills it where it stands and ends as cancelled.</summary>
    public async Task Play(Data data, CancellationToken cancellation)
    {
        if (!_canvasGroup.IsAlive())
        {
            Log.Error("[BlockerFade] Play(): Blocker canvas group is null");
            return;
        }
        _tween?.Kill();
        var tween = _canvasGroup.TweenAlpha(data.Alpha, data.Duration).SetEase(data.Ease);
        _tween = tween;
        await TweenAwaits.Awaited(tween, cancellation, _destroyCt);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!_canvasGroup.IsAlive())
        {
            Log.Error("[BlockerFade] The blocker's canvas group is not set");
            return;
        }
        _destroyCt = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, _canvasGroup.DestroyCancellationToken).Token;
    }
}
