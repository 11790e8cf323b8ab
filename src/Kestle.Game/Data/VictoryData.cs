/*
 * Pairs an animator controller with an animation name for a victory, offering them singly and as
 * one AnimatorNames entry.
 */
using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of a victory; its default action lasts three seconds.</summary>
public class VictoryData : CharacterActionData<Victory>, INamesAnimatorStates
{
    public AnimatorController? animatorController;

    public string animation = "";

    public AnimatorController? AnimatorController => animatorController;

    /// <summary>
    /// The entry is given even while the controller is null or the name empty; false says the name
    /// is not a parameter.
    /// </summary>
    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => [(animatorController, animation, false)];

    public string AnimationName => animation;

    public override CharacterAction? GetDefaultAction() => new Victory(3f);
}
