namespace Kestle.Engine.Tweens;

/// <summary>
/// Something that changes over time: a value moving to another (<see cref="Tweener{T}"/>), a punch or shake
/// (<see cref="VibrationTween"/>) or a <see cref="Sequence"/> of them. A tween plays from the frame after it is made,
/// on scaled game time unless it is set to real time, and can be awaited: the await ends when it completes or is killed.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? completion;
    private int cycle = -1;

    /// <summary>The default ease of new tweens.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Seconds before the first cycle begins.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = DefaultEase;

    /// <summary>A custom ease that replaces <see cref="Ease"/> when set: it maps progress 0..1 to eased progress.</summary>
    public Func<float, float>? CustomEase { get; internal set; }

    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds it by this.</summary>
    public object? Target { get; internal set; }

    /// <summary>A caller's handle; <see cref="Tweens.KillById(object, bool)"/> finds it by this.</summary>
    public object? Id { get; internal set; }

    /// <summary>Runs on unscaled time, so it goes on while the game is paused.</summary>
    public bool RealTime { get; internal set; }

    /// <summary>Runs in the late-update tick, after every update of the frame.</summary>
    public bool LateTick { get; internal set; }

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Seconds since the tween began, delay included, across all cycles.</summary>
    public float Elapsed { get; private set; }

    internal Sequence? Parent { get; set; }

    internal bool IsStarted { get; private set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Length of one cycle, in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay and every cycle; infinite for an endless loop.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Completes when the tween completes or is killed; never faults.</summary>
    public Task Completion
    {
        get
        {
            completion ??= new TaskCompletionSource();
            if (IsKilled || IsComplete) completion.TrySetResult();
            return completion.Task;
        }
    }

    /// <summary>Lets a caller write <c>await tween</c>.</summary>
    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => Completion.GetAwaiter();

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween where it stands, or first jumps it to its end when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        IsKilled = true;
        Invoke(KillCallback);
        completion?.TrySetResult();
    }

    /// <summary>Jumps to the end, raising what the way there raises. An endless loop ends its current cycle.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        if (Loops >= 0)
        {
            Goto(TotalDuration);
            return;
        }
        var current = Math.Max(cycle, 0);
        Goto(Delay + Duration * (current + 1));
        IsComplete = true;
        Invoke(CompleteCallback);
        completion?.TrySetResult();
    }

    /// <summary>Plays again from the start.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        IsComplete = false;
        IsPlaying = true;
        Goto(0);
    }

    /// <summary>
    /// Plays the tween again from its start, as it was made, whether it was running, had ended or was killed: a tween
    /// that a screen plays again and again is made once. A tween in a sequence is played by its sequence.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is in a sequence.</exception>
    public void Replay() => Tweens.Replay(this);

    /// <summary>Sets the tween back to before its start, alive again even when it had ended or been killed.</summary>
    internal virtual void Rewind()
    {
        IsKilled = false;
        IsComplete = false;
        IsStarted = false;
        IsPlaying = true;
        Elapsed = 0;
        cycle = -1;
        // An await of a run that ended has ended with it; one of a run cut short by this play waits for this play's
        // end, as does an await from now on.
        if (completion is { Task.IsCompleted: true }) completion = null;
    }

    /// <summary>Moves the tween by <paramref name="delta"/> seconds of its own clock.</summary>
    internal void Advance(float delta)
    {
        if (!IsPlaying || !IsActive || delta <= 0 && IsStarted) return;
        Goto(Elapsed + Math.Max(delta, 0));
    }

    /// <summary>Places the tween at <paramref name="elapsed"/> seconds from its beginning, delay included.</summary>
    public void Goto(float elapsed)
    {
        if (IsKilled) return;
        elapsed = Math.Clamp(elapsed, 0, TotalDuration);
        var forward = elapsed >= Elapsed;
        Elapsed = elapsed;
        if (!forward) IsComplete = false;

        var active = elapsed - Delay;
        if (active < 0 && !IsStarted) return;
        if (!IsStarted)
        {
            IsStarted = true;
            Invoke(StartCallback);
            Begin();
        }

        // At the clamp the tween is at its end: the delay taken back off the whole time can fall a hair short of the
        // cycles' length in floats, which would leave it short of its end for good.
        var (target, local, finished) = Loops >= 0 && elapsed >= TotalDuration ? End() : Locate(Math.Max(active, 0));
        if (forward)
        {
            // A long step still ends every cycle it passes, so sequences raise their callbacks and step listeners hear.
            while (cycle >= 0 && cycle < target)
            {
                EvaluateCycle(cycle, Duration, true);
                Invoke(StepCompleteCallback);
                cycle++;
                if (cycle < target) cycle = target;
            }
        }
        cycle = target;
        EvaluateCycle(target, local, forward);
        Invoke(UpdateCallback);

        if (!finished || IsComplete) return;
        Invoke(StepCompleteCallback);
        IsComplete = true;
        Invoke(CompleteCallback);
        completion?.TrySetResult();
    }

    /// <summary>Reads what the tween starts from; called once, when its delay is over.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Applies the state at <paramref name="time"/> seconds into cycle <paramref name="cycleIndex"/>.</summary>
    protected abstract void EvaluateCycle(int cycleIndex, float time, bool forward);

    /// <summary>The eased progress of a cycle, running backwards on the odd cycles of a ping-pong loop.</summary>
    protected float Progress(int cycleIndex, float time)
    {
        var linear = Duration <= 0 ? 1 : time / Duration;
        if (LoopType == LoopType.Yoyo && cycleIndex % 2 == 1) linear = 1 - linear;
        return CustomEase?.Invoke(Math.Clamp(linear, 0, 1)) ?? Eases.Evaluate(Ease, linear);
    }

    private (int Cycle, float Local, bool Finished) Locate(float active)
    {
        if (Duration <= 0) return (Math.Max(Loops - 1, 0), 0, Loops >= 0);
        var index = (int)MathF.Floor(active / Duration);
        if (Loops >= 0 && index >= Loops) return End();
        return (index, active - index * Duration, false);
    }

    private (int Cycle, float Local, bool Finished) End() => Duration <= 0 ? (Math.Max(Loops - 1, 0), 0, true) : (Loops - 1, Duration, true);

    private static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Tweens.ReportFailure(exception);
        }
    }
}
