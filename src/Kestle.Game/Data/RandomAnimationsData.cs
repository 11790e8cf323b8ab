using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The states that a <see cref="PlayRandomAnimations"/> plays in turn, and the controller that holds them.</summary>
public class RandomAnimationsData : CharacterActionData<PlayRandomAnimations>, INamesAnimatorStates
{
    public AnimatorController? _animatorController;

    public string[] _animations = [];

    public AnimatorController? AnimatorController => _animatorController;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => _animations.Select(name => (_animatorController, name, false));

    public IReadOnlyList<string> GetAnimationPool() => _animations;

    /// <summary>A run that lasts until it is cancelled.</summary>
    public override CharacterAction? GetDefaultAction() => new PlayRandomAnimations(-1f);
}
