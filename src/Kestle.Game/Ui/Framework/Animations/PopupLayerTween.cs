using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// One layer of a queued pop-up that tweens in and out on the scaled game clock. A show while shown (or a hide while
/// hidden) returns at once; the state changes only when a tween has run its course, so a request made during a tween
/// is judged by the state from before it. Each kind names its target, what it tweens and its messages.
/// </summary>
public abstract class PopupLayerTween<TData> : ManagedBehaviour where TData : struct
{
    public enum State
    {
        Hidden = 0,
        Showing = 1,
        Shown = 2,
        Hiding = 3,
    }

    private State _state = State.Hidden;
    [Authored] internal TData _show;
    [Authored] internal TData _hide;
    private Tween? _tween;
    private CancellationToken _destroyCt;

    protected PopupLayerTween(TData show, TData hide)
    {
        _show = show;
        _hide = hide;
    }

    public State CurrentState => _state;

    /// <summary>What the tween moves: the canvas group, the rectangle.</summary>
    protected abstract Component? Target { get; }

    /// <summary>What the messages say when the target is missing, after the component's name and the operation.</summary>
    protected abstract string TargetMissing { get; }

    /// <summary>What is logged when the component wakes without its target.</summary>
    protected abstract string TargetUnset { get; }

    /// <summary>Puts the end value of <paramref name="data"/> on the target at once.</summary>
    protected abstract void Jump(TData data);

    /// <summary>Starts the tween of the target towards <paramref name="data"/>.</summary>
    protected abstract Tween Start(TData data);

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
        if (!Target.IsAlive())
        {
            Log.Error($"[{GetType().Name}] Show(): {TargetMissing}");
            return;
        }
        _tween?.Kill();
        Jump(_show);
        _state = State.Shown;
    }

    public void HideImmediate()
    {
        if (_state == State.Hidden) return;
        if (!Target.IsAlive())
        {
            Log.Error($"[{GetType().Name}] Hide(): {TargetMissing}");
            return;
        }
        _tween?.Kill();
        Jump(_hide);
        _state = State.Hidden;
    }

    /// <summary>Runs one tween; cancelling it, or destroying the layer, kills it where it stands and ends as cancelled.</summary>
    public async Task Play(TData data, CancellationToken cancellation)
    {
        if (!Target.IsAlive())
        {
            Log.Error($"[{GetType().Name}] Play(): {TargetMissing}");
            return;
        }
        _tween?.Kill();
        var tween = Start(data);
        _tween = tween;
        await TweenAwaits.Awaited(tween, cancellation, _destroyCt);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Target is not { } target || !target.IsAlive())
        {
            Log.Error($"[{GetType().Name}] {TargetUnset}");
            return;
        }
        _destroyCt = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, target.DestroyCancellationToken).Token;
    }
}
