using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Data;

/// <summary>The settings of looking around: the states played in turn, one list per kind of visual; five seconds by default.</summary>
public class CheckingOutData : CharacterActionData<CheckingOut>, INamesAnimatorStates
{
    public AnimatorController? animatorController;

    public string[] animationsForUpdated = [];

    public string[] animationsForLemon = [];

    public AnimatorController? AnimatorController => animatorController;

    public IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames => animationsForUpdated.Concat(animationsForLemon).Select(name => (animatorController, name, false));

    /// <summary>The list for the updated visual when <paramref name="updatedVisuals"/> is set, else the other one.</summary>
    public IReadOnlyList<string> GetAnimationPool(bool updatedVisuals) => updatedVisuals ? animationsForUpdated : animationsForLemon;

    public override CharacterAction? GetDefaultAction() => new CheckingOut(5f);
}
