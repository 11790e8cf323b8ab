using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>A skateboard of a road lane, with the animator that holds its "Death".</summary>
public sealed class SkateBoard : Component
{
    [Authored] public Animator? animator;

    public void playDeathAnimation()
    {
        if (animator.IsAlive()) animator!.Play("Death");
    }
}
