namespace Kestle.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one time line: appended one after another, joined to run beside the last one, or
/// inserted at a time. The sequence owns its tweens: they no longer run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float duration;
    private float lastStart;
    private float position = -1;
    private int evaluatedCycle = -1;

    public override float Duration => duration;

    /// <summary>Adds <paramref name="tween"/> after everything that is already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start with the last tween appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        var start = lastStart;
        Insert(start, tween);
        lastStart = start;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("A tween can be in one sequence only");
        if (tween.Loops < 0) throw new InvalidOperationException("An endless loop cannot be part of a sequence");
        Tweens.Adopt(tween);
        tween.Parent = this;
        entries.Add(new Entry(Math.Max(time, 0), tween, null));
        lastStart = Math.Max(time, 0);
        duration = Math.Max(duration, lastStart + tween.TotalDuration);
        return this;
    }

    /// <summary>Moves everything already in the sequence later by <paramref name="tween"/>'s length and puts it first.</summary>
    public Sequence Prepend(Tween tween)
    {
        var shift = tween.TotalDuration;
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Start = entries[i].Start + shift };
        duration += shift;
        Insert(0, tween);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        duration += Math.Max(seconds, 0);
        lastStart = duration;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        entries.Add(new Entry(Math.Max(time, 0), null, callback));
        duration = Math.Max(duration, time);
        return this;
    }

    /// <summary>Sets the sequence and every tween in it back to before their start, so that it plays again as it was made.</summary>
    internal override void Rewind()
    {
        base.Rewind();
        position = -1;
        evaluatedCycle = -1;
        // Each tween reads its start afresh when the sequence reaches it again.
        foreach (var entry in entries) entry.Tween?.Rewind();
    }

    protected override void EvaluateCycle(int cycleIndex, float time, bool forward)
    {
        var target = LoopType == LoopType.Yoyo && cycleIndex % 2 == 1 ? duration - time : time;
        if (evaluatedCycle >= 0 && cycleIndex != evaluatedCycle && LoopType != LoopType.Yoyo)
        {
            // A restarted cycle begins from a clean slate: every tween goes back to its start, last first.
            MoveTo(-1);
        }
        evaluatedCycle = cycleIndex;
        MoveTo(target);
    }

    private void MoveTo(float target)
    {
        if (target >= position)
        {
            for (var i = 0; i < entries.Count; i++) Visit(entries[i], position, target);
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--) Visit(entries[i], position, target);
        }
        position = target;
    }

    private static void Visit(Entry entry, float from, float to)
    {
        if (entry.Callback is { } callback)
        {
            // Callbacks answer forward motion only; a rewind for the next cycle raises nothing.
            if (from < to && from < entry.Start && entry.Start <= to) callback();
            return;
        }
        var tween = entry.Tween!;
        if (tween.IsKilled) return;
        // A tween not yet reached must not start: it reads its start value only when the sequence gets there.
        if (to < entry.Start && !tween.IsStarted) return;
        tween.Goto(Math.Clamp(to - entry.Start, 0, tween.TotalDuration));
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
