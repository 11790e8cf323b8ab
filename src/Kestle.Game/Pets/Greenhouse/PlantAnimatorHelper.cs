using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>An event of a plant's clip: the integer parameter it names and the value it gives it.</summary>
public readonly record struct PlantAnimatorEvent(string StringParameter, int IntParameter);

/// <summary>
/// The animator of a greenhouse plant, told which state to show. Its bool parameters are states: setting one clears
/// every other, so only one is ever on; its integer parameters are counts that clip events and the watering set.
/// </summary>
public sealed class PlantAnimatorHelper : Component
{
    /// <summary>The state of a plant that water has reached: it grows out of the soil.</summary>
    public const string PlantAWater = "PlantAWater";

    [Authored] public Animator? PlantAnimator;

    /// <summary>Clears every parameter, then turns the bool <paramref name="state"/> on.</summary>
    public void SetPlantAnimatorState(string state)
    {
        ClearParameters();
        PlantAnimator?.SetBool(state, true);
    }

    /// <summary>Turns every parameter of the plant's controller off, in the controller's order.</summary>
    public void ClearParameters()
    {
        if (PlantAnimator?.Controller is not { } controller) return;
        foreach (var parameter in controller.Parameters) ClearParameter(parameter.Name);
    }

    public void ClearParameter(string boolName) => PlantAnimator?.SetBool(boolName, false);

    /// <summary>The hook of the plant's clip events: the integer parameter the event names takes the event's value.</summary>
    public void SetAnimatorState(PlantAnimatorEvent animationEvent) => PlantAnimator?.SetInteger(animationEvent.StringParameter, animationEvent.IntParameter);

    public void SetWaterAnimatorState(string stateName, int value) => PlantAnimator?.SetInteger(stateName, value);

    public int GetAnimatorStateValue(string state) => PlantAnimator?.GetInteger(state) ?? 0;
}
