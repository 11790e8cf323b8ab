/*
 * Tests one parameter value against a mode and, for comparing modes, a threshold; the factory
 * methods pair each mode with the arguments it needs.
 */
namespace Kestle.Engine.Animation;

/// <summary>A test of one parameter that a transition needs to hold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0)
{
    /// <summary>
    /// Computed once, from the name given to the constructor; a `with` copy that changes Parameter
    /// would carry the old hash along.
    /// </summary>
    public int Hash { get; } = StableHash.Of(Parameter);

    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    public static AnimatorCondition EqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>
    /// If and IfNot ignore Threshold. Equals compares floats exactly, and the last arm serves
    /// NotEqual: with Threshold 2, a value of 3 holds there.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
