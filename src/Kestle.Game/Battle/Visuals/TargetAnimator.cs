using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Cross-fades another animator, found by its path under this one's object, to a state once per entry of its own
/// state, <see cref="_fireTime"/> seconds into it (at once or after <see cref="_fireDelay"/> seconds).
/// </summary>
public sealed class TargetAnimator : StateMachineBehaviour
{
    public string _pathToTarget = "";
    public string _stateName = "";
    public float _fadeTime;
    public float _fireTime;
    public float _fireDelay;

    private bool _canFire;
    private Animator? _target;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (_target == null && animator.Transform.FindUsingPath(_pathToTarget) is { } found) _target = found.SceneObject.GetComponent<Animator>();
        _canFire = _target != null;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!_canFire || state.NormalizedTime * state.Length <= _fireTime) return;
        _canFire = false;
        if (_fireDelay <= 0f) Fire();
        else FireDelayed();
    }

    /// <summary>Cross-fades the target; one switched off has no state machine running and is left alone.</summary>
    public void Fire()
    {
        if (_target.IsAlive() && _target.Enabled && _target.SceneObject.ActiveInHierarchy) _target.CrossFadeInFixedTime(_stateName, _fadeTime);
    }

    public void FireDelayed() => Delayed().Forget("[TargetAnimator] a delayed cross-fade");

    private async Task Delayed()
    {
        await Wait.SecondsAsync((int)(_fireDelay * 1000) / 1000.0);
        Fire();
    }
}
