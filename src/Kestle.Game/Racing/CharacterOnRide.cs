using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Racing;

/// <summary>The ride model with the child's character seated on it. Only what the island calls is here so far.</summary>
public class CharacterOnRide : Component
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";

    private const float Blend = 0.2f;

    [Authored] public Animator? rideAnimator;

    /// <summary>Lets the ride stand still, blended unless <paramref name="instant"/>; nothing without a ride model.</summary>
    public void SetIdle(bool instant = false) => Show(IdleState, instant);

    /// <summary>Lets the ride move, blended unless <paramref name="instant"/>; nothing without a ride model.</summary>
    public void SetMove(bool instant = false) => Show(MoveState, instant);

    private void Show(string state, bool instant)
    {
        if (!rideAnimator.IsAlive() || rideAnimator!.Controller is null) return;
        if (rideAnimator.GetCurrentAnimatorStateInfo(0).IsName(state)) return;
        if (instant) rideAnimator.Play(state);
        else rideAnimator.CrossFade(state, Blend);
    }
}
