using Kestle.Engine.Animation;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of an action whose only setting is the animator controller the character plays it on.</summary>
public abstract class ControllerActionData<T> : CharacterActionData<T>, IControllerData where T : CharacterAction
{
    public AnimatorController? animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
