using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Scales the card of a queued pop-up up and down for a queued pop-up, on the scaled game clock. A show while shown (or a hide
/// while hidden) returns at once; the state changes only when a fade has run its course, so a request made during a
/// fade is judged by the state from before it.
/// </summary>
public sealed class ModalScale : ManagedBehaviour
{
    public enum State
    {
        Hidden = 0,
        Showing = 1,
        Shown = 2,
        Hiding = 3,
    }

    /// <summary>One scaling: in how many seconds, to which local scale, with which ease.</summary>
    public readonly record struct Data
    {
        [Authored] private readonly float _duration;
        [Authored] private readonly Vector3 _scale;
        [Authored] private readonly Ease _ease;

        public Data(float duration, Vector3 scale, Ease ease)
        {
            _duration = duration;
            _scale = scale;
            _ease = ease;
        }

        public float Duration => _duration;

        public Vector3 Scale => _scale;

        public Ease Ease => _ease;
    }

    private State _state = State.Hidden;
    [Authored] internal Data _show = new(0.25f, Vector3.One, Ease.OutElastic);
    [Authored] internal Data _hide = new(0.25f, Vector3.Zero, Ease.InQuad);
    [Authored] internal RectTransform? _rectTransform;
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
        if (!_rectTransform.IsAlive())
        {
            Log.Error("[ModalScale] Show(): Modal rect transform is null");
            return;
        }
        _tween?.Kill();
        _rectTransform.LocalScale = _show.Scale;
        _state = State.Shown;
    }

    public void HideImmediate()
    {
        if (_state == State.Hidden) return;
        if (!_rectTransform.IsAlive())
        {
            Log.Error("[ModalScale] Hide(): Modal rect transform is null");
            return;
        }
        _tween?.Kill();
        _rectTransform.LocalScale = _hide.Scale;
        _state = State.Hidden;
    }

    /// <summary>Runs one fade; cancelling it, or destroying the card, kills it where it stands and ends as cancelled.</summary>
    public async Task Play(Data data, CancellationToken cancellation)
    {
        if (!_rectTransform.IsAlive())
        {
            Log.Error("[ModalScale] Play(): Modal rect transform is null");
            return;
        }
        _tween?.Kill();
        var tween = _rectTransform.TweenScale(data.Scale, data.Duration).SetEase(data.Ease);
        _tween = tween;
        await TweenAwaits.Awaited(tween, cancellation, _destroyCt);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!_rectTransform.IsAlive())
        {
            Log.Error("[ModalScale] The card's rectangle is not set");
            return;
        }
        _destroyCt = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, _rectTransform.DestroyCancellationToken).Token;
    }
}
