namespace Kestle.Engine.Tweens;

/// <summary>Moves one value from where it stands (or a given start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private float duration;
    private T start = default!;
    private T end;
    private bool hasStart;
    // A start given with From holds for every play; one read when the tween began is read again when it plays again.
    private bool startGiven;
    // The amount a relative tween moves by: its end is worked out from it and the start at every play.
    private T by;
    private bool relativeEnd;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        by = end;
        this.duration = Math.Max(duration, 0);
        lerp = TweenMath<T>.Lerp
            ?? throw new InvalidOperationException($"No tween blend is registered for {typeof(T).Name}");
    }

    public override float Duration => duration;

    /// <summary>The end is added to the start value when the tween begins, at every play.</summary>
    internal bool Relative
    {
        get => relativeEnd;
        set
        {
            relativeEnd = value;
            by = end;
        }
    }

    /// <summary>The value the tween began from.</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the delay ends.</summary>
    public Tweener<T> From(T value)
    {
        start = value;
        hasStart = true;
        startGiven = true;
        return this;
    }

    /// <summary>
    /// Plays the tween again to <paramref name="value"/> (by it, for a relative tween) over <paramref name="seconds"/>,
    /// with its settings as they stand, from where the value stands when it begins (or its given start).
    /// </summary>
    public Tweener<T> ToAgain(T value, float seconds)
    {
        end = value;
        by = value;
        duration = Math.Max(seconds, 0);
        Replay();
        return this;
    }

    internal override void Rewind()
    {
        base.Rewind();
        hasStart = startGiven;
        end = by;
    }

    protected override void Begin()
    {
        if (!hasStart) start = getter();
        hasStart = true;
        if (!relativeEnd) return;
        var add = TweenMath<T>.Add ?? throw new InvalidOperationException($"{typeof(T).Name} cannot be tweened relatively");
        end = add(start, by);
    }

    protected override void EvaluateCycle(int cycleIndex, float time, bool forward)
    {
        var value = lerp(start, end, Progress(cycleIndex, time));
        if (LoopType == LoopType.Incremental && cycleIndex > 0) value = Offset(value, cycleIndex);
        setter(value);
    }

    private T Offset(T value, int cycles)
    {
        if (TweenMath<T>.Add is not { } add || TweenMath<T>.Subtract is not { } subtract) return value;
        var change = subtract(end, start);
        for (var i = 0; i < cycles; i++) value = add(value, change);
        return value;
    }
}
