/*
 * Holds the animator controller of the idle action, set by constructor or field and read through
 * the property; without either it is null.
 */
using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of standing idle.</summary>
public class IdleData : CharacterActionData<Idle>
{
    public AnimatorController? animatorController;

    public IdleData()
    {
    }

    public IdleData(AnimatorController? animatorController) => this.animatorController = animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
