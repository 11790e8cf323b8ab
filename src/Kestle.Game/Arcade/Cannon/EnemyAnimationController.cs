/*
 * Plays an enemy's animator states by name and starts its tear particles. The plain moves only
 * switch state, while both flinches go through Flinch, which also sets up the way back. An
 * animator, eye or flame that is not set is skipped.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>An enemy's moves by state name, and its crying eyes.</summary>
public sealed class EnemyAnimationController : Component
{
    [Authored] public Animator? animator;
    [Authored] public ParticleSystem? LeftEyeCrying;
    [Authored] public ParticleSystem? RightEyeCrying;

    public void PlayMoveAnim() => animator?.Play("Move");

    public void PlayAttackAnim() => animator?.Play("Attack");

    public void PlayDeathAnim() => animator?.Play("Death");

    /// <summary>The flinch of a hit, then back to the attack or the walk.</summary>
    public void PlayHitAnimation(bool isAttacking, SceneObject? SkateBoardFlame = null) => Flinch("Hit", isAttacking, SkateBoardFlame);

    public void PlayHitHeadAnimation(bool isAttacking, SceneObject? SkateBoardFlame = null) => Flinch("HeadHit", isAttacking, SkateBoardFlame);

    public void PlayCryingAnim()
    {
        foreach (var eye in new[] { LeftEyeCrying, RightEyeCrying })
        {
            if (eye is null) continue;
            eye.SceneObject.SetActive(true);
            eye.Play(true);
        }
    }

    /// <summary>
    /// The trigger is set right after the state starts and waits for a transition to use it;
    /// EnemyAsMade.Restore clears both triggers, so none carries over into a pooled enemy's next
    /// life. The flame comes on even without an animator.
    /// </summary>
    private void Flinch(string state, bool isAttacking, SceneObject? flame)
    {
        if (animator is { } moves)
        {
            moves.Play(state);
            moves.SetTrigger(isAttacking ? "Attack" : "Move");
        }
        flame?.SetActive(true);
    }
}
