using Kestle.Engine.Animation;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Dev.Check;

/// <summary>
/// Every state and parameter that a piece plays by name must stand in the controller it is played on: a name the
/// controller lacks would be played as nothing, and the character or window would stand still.
/// </summary>
internal static class AnimatorNameCheck
{
    public static IEnumerable<string> FindMissing(INamesAnimatorStates piece, string where)
    {
        foreach (var (controller, name, parameter) in piece.AnimatorNames)
        {
            if (controller is null)
                yield return $"{where}: plays {(parameter ? "parameter" : "state")} \"{name}\" but has no animator controller";
            else if (parameter ? controller.Parameters.All(known => known.Name != name) : !controller.Layers.Any(layer => layer.States.Any(state => state.Name == name)))
                yield return $"{where}: its controller {controller.Name} has no {(parameter ? "parameter" : "state")} \"{name}\"";
        }
    }

    /// <summary>
    /// Every state that a state of <paramref name="animator"/> cross-fades another animator to, found by its path, must
    /// stand in that animator's controller: otherwise the part it drives would never move.
    /// </summary>
    public static IEnumerable<string> FindMissingTargets(Animator animator, string where)
    {
        if (animator.Controller is not { } controller) yield break;
        foreach (var state in controller.Layers.SelectMany(layer => layer.States))
        {
            foreach (var target in state.Behaviours.OfType<TargetAnimator>())
            {
                var driven = animator.Transform.FindUsingPath(target._pathToTarget)?.SceneObject.GetComponent<Animator>();
                if (driven?.Controller is not { } other)
                    yield return $"{where}: its state \"{state.Name}\" drives no animator at \"{target._pathToTarget}\"";
                else if (!other.Layers.Any(layer => layer.States.Any(known => known.Name == target._stateName)))
                    yield return $"{where}: its state \"{state.Name}\" drives {other.Name} to \"{target._stateName}\", which it lacks";
            }
        }
    }
}
