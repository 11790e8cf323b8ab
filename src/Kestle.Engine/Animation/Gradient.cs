/*
 * Keeps colour keys sorted by time and finds the pair around a requested time to blend between
 * them.
 */
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Animation;

/// <summary>Colours along 0..1, blended linearly between keys and held beyond the first and last.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one colour", nameof(keys));
        // Sorts into a new array, leaving the caller's untouched; keys with equal times keep their
        // given order.
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Color;
        if (time >= keys[^1].Time) return keys[^1].Color;
        // The two returns above leave a time strictly inside the keys, so this search stops by the
        // last one.
        var next = 1;
        while (keys[next].Time < time) next++;
        var (startTime, start) = keys[next - 1];
        var (endTime, end) = keys[next];
        var span = endTime - startTime;
        return span <= 0 ? end : Color.Lerp(start, end, (time - startTime) / span);
    }
}
