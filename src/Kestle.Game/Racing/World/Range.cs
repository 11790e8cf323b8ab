namespace Kestle.Game.Racing.World;

/// <summary>A stretch of values from <see cref="Min"/> to <see cref="Max"/>, always in that order.</summary>
public readonly struct Range
{
    private readonly float _min;
    private readonly float _max;

    public Range(float a, float b)
    {
        _min = MathF.Min(a, b);
        _max = MathF.Max(a, b);
    }

    public Range(float a, float b, float c, float d)
    {
        _min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        _max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
    }

    /// <summary>The range widened to take in <paramref name="value"/>.</summary>
    public Range(Range range, float value)
    {
        _min = MathF.Min(range._min, value);
        _max = MathF.Max(range._max, value);
    }

    public float Min => _min;

    public float Max => _max;

    public override string ToString() => FormattableString.Invariant($"[{_min}, {_max}]");
}
