using Kestle.Engine.Animation;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Fires a named event on the animator's <see cref="StateEventDispatcher"/> once per entry of its state, when the
/// state has played past <see cref="_fireTime"/> (normalised, or seconds with <see cref="_useActualTime"/>), at once or
/// after <see cref="_fireDelay"/> seconds. It fires the bare name and the state's hash, "-" and the name.
/// </summary>
public sealed class StateEvent : StateMachineBehaviour
{
    public string _eventName = "";
    public float _fireTime;
    public float _fireDelay = -1f;
    public bool _useActualTime;

    private string _eventNameWithHash = "";
    private bool _canFire;
    private StateEventDispatcher? _dispatcher;

    public string EventName => _eventName;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (_dispatcher == null && animator.SceneObject.GetComponent<StateEventDispatcher>() is { } found)
        {
            _dispatcher = found;
            _eventNameWithHash = state.ShortNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + _eventName;
            found.ValidateEvent(_eventNameWithHash);
        }
        _canFire = _dispatcher != null;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!_canFire) return;
        var time = _useActualTime ? state.NormalizedTime * state.Length : state.NormalizedTime;
        if (time <= _fireTime) return;
        _canFire = false;
        if (_fireDelay <= 0f) Fire();
        else FireDelayed();
    }

    public void Fire()
    {
        if (_dispatcher == null || _dispatcher.IsDestroyed) return;
        _dispatcher.Invoke(_eventName);
        _dispatcher.Invoke(_eventNameWithHash);
    }

    /// <summary>Fires after the delay, even when the state has been left by then.</summary>
    public void FireDelayed() => Delayed().Forget("[StateEvent] a delayed state event");

    private async Task Delayed()
    {
        await Wait.SecondsAsync((int)(_fireDelay * 1000) / 1000.0);
        Fire();
    }
}
