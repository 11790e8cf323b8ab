using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of thinking: the states played in turn; its default action lasts five seconds.</summary>
public class ThinkingData : CharacterActionData<Thinking>, INamesAnimatorStates
{
    public AnimatorController? animatorController;

    public string[] animations = [];

    public AnimatorController? AnimatorController => animatorController;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => animations.Select(name => (animatorController, name, false));

    public IReadOnlyList<string> GetAnimationPool() => animations;

    public override CharacterAction? GetDefaultAction() => new Thinking(5f);
}
