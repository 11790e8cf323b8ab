using Kestle.Engine.Animation;

namespace Kestle.Game.Racing.World;

/// <summary>
/// Sits on a state of a ride's animation controller and switches the ride's effects to its state once per entry, on
/// the first update while the state is no more than <see cref="eventPecentage"/> through its first cycle.
/// </summary>
public sealed class RideAnimatorState : StateMachineBehaviour
{
    public CarAnimStates state;
    public float eventPecentage = 0.25f;

    private bool invoked;
    private RideVfxController? rideAnimatorEvent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layer)
    {
        rideAnimatorEvent ??= animator.SceneObject.GetComponent<RideVfxController>() ?? animator.SceneObject.GetComponentInParent<RideVfxController>();
        invoked = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info, int layer)
    {
        if (invoked || info.NormalizedTime - eventPecentage > float.Epsilon) return;
        invoked = true;
        rideAnimatorEvent?.Play(state);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layer) => invoked = false;
}
