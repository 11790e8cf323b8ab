using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The animator of a pet's model. Only what others call is here so far.</summary>
public class PetAnimator : Component
{
    [Authored] public Animator? animator;

    /// <summary>Plays the state named <paramref name="state"/> from its start.</summary>
    public Task PlayAnimation(string state)
    {
        if (animator.IsAlive()) animator!.Play(state);
        return Task.CompletedTask;
    }
}
