namespace Kestle.Engine.Animation;

/// <summary>
/// A value over time through keyframes, joined by cubic Hermite segments. Outside its keys it holds the first or last
/// value. Content builds curves in code; an empty curve evaluates to 0.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Length => keys.Length == 0 ? 0 : keys[^1].Time;

    /// <summary>A straight line from (0, <paramref name="from"/>) to (<paramref name="duration"/>, <paramref name="to"/>).</summary>
    public static Curve Linear(float from, float to, float duration = 1)
    {
        var slope = duration <= 0 ? 0 : (to - from) / duration;
        return new Curve(new Keyframe(0, from, slope, slope), new Keyframe(Math.Max(duration, 0), to, slope, slope));
    }

    /// <summary>Flat at both ends, smooth between: the usual ease in and out.</summary>
    public static Curve EaseInOut(float from, float to, float duration = 1) =>
        new(new Keyframe(0, from), new Keyframe(Math.Max(duration, 0), to));

    /// <summary>A curve through the given (time, value) points with smooth tangents.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var before = sorted[Math.Max(i - 1, 0)];
            var after = sorted[Math.Min(i + 1, sorted.Length - 1)];
            var span = after.Time - before.Time;
            var slope = span <= 0 ? 0 : (after.Value - before.Value) / span;
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope);
        }
        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        var next = 1;
        while (keys[next].Time < time) next++;
        var a = keys[next - 1];
        var b = keys[next];
        var span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value
            + (t3 - 2 * t2 + t) * span * a.OutTangent
            + (-2 * t3 + 3 * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }
}
