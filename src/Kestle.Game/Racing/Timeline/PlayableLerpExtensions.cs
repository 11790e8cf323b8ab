using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Racing.Timeline;

/// <summary>
/// Adds a clip's weighted lerp into a track's running sum. Summed over the clips of a track this is their blend by
/// weight, not renormalised, and not clamped; a value that no clip touched stays empty.
/// </summary>
public static class PlayableLerpExtensions
{
    public static void Mix(this in PlayableLerp<float> lerp, ref float? value, float time, float weight)
    {
        if (!Takes(lerp.Enabled, weight)) return;
        value = (value ?? 0f) + ((lerp.Start + ((lerp.End - lerp.Start) * lerp.Curve.Evaluate(time))) * weight);
    }

    public static void Mix(this in PlayableLerp<Vector2> lerp, ref Vector2? value, float time, float weight)
    {
        if (!Takes(lerp.Enabled, weight)) return;
        value = (value ?? Vector2.Zero) + ((lerp.Start + ((lerp.End - lerp.Start) * lerp.Curve.Evaluate(time))) * weight);
    }

    public static void Mix(this in PlayableLerp<Vector3> lerp, ref Vector3? value, float time, float weight)
    {
        if (!Takes(lerp.Enabled, weight)) return;
        value = (value ?? Vector3.Zero) + ((lerp.Start + ((lerp.End - lerp.Start) * lerp.Curve.Evaluate(time))) * weight);
    }

    public static void Mix(this in PlayableLerp<Color> lerp, ref Color? value, float time, float weight)
    {
        if (!Takes(lerp.Enabled, weight)) return;
        var t = lerp.Curve.Evaluate(time);
        var (start, end) = (lerp.Start, lerp.End);
        var sum = value ?? Color.Clear;
        value = new Color(
            sum.R + ((start.R + ((end.R - start.R) * t)) * weight),
            sum.G + ((start.G + ((end.G - start.G) * t)) * weight),
            sum.B + ((start.B + ((end.B - start.B) * t)) * weight),
            sum.A + ((start.A + ((end.A - start.A) * t)) * weight));
    }

    private static bool Takes(bool enabled, float weight) => enabled && weight > float.Epsilon;
}
