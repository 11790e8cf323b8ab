using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of a dance: the state it plays and the controller that holds it.</summary>
public class DancingData : CharacterActionData<Dancing>, INamesAnimatorStates
{
    public string _animationName = "Dancing";

    public AnimatorController? _animatorController;

    public string AnimationName => _animationName;

    public AnimatorController? AnimatorController => _animatorController;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => [(_animatorController, _animationName, false)];
}
