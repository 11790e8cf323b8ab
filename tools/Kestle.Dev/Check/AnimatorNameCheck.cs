using Kestle.Game.Data;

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
}
