using System.Diagnostics;

namespace Kestle.Dev.Drive;

/// <summary>
/// The wall clock of a driven game and its server: it moves only when drive steps a frame or shifts the date, so a
/// run reads the same on a slow machine and a fast one; while it <see cref="Follow"/>s the wall it runs as the wall does.
/// Its timers run on the same time: a timer of the server's (a race's end, a battle's turn) comes due after as many
/// stepped seconds as it was set for, however long the frames took on the wall. A shift of the date moves no timer on.
/// </summary>
internal sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private readonly object gate = new();
    private readonly List<SteppedTimer> timers = [];
    private DateTimeOffset now = start;

    // How long the clock has run, stepped or followed, leaving out the shifts of the date: the time the timers keep.
    private TimeSpan run;
    private Stopwatch? following;
    private Thread? firer;

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return following is null ? now : now + following.Elapsed;
    }

    /// <summary>Lets <paramref name="duration"/> pass, as a frame does: the timers due in it fire.</summary>
    public DateTimeOffset Advance(TimeSpan duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(duration, TimeSpan.Zero);
        lock (gate)
        {
            now += duration;
            run += duration;
            Monitor.PulseAll(gate);
            return following is null ? now : now + following.Elapsed;
        }
    }

    /// <summary>Moves the date by <paramref name="shift"/>, which may be negative to go back in time; no timer moves with it.</summary>
    public DateTimeOffset Shift(TimeSpan shift)
    {
        lock (gate)
        {
            now += shift;
            return following is null ? now : now + following.Elapsed;
        }
    }

    /// <summary>From now until <see cref="StopFollowing"/>, the clock runs on with the wall, from where it stands.</summary>
    public void Follow()
    {
        lock (gate)
        {
            following ??= Stopwatch.StartNew();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Stops following the wall: the clock stands where the wall brought it and moves only when stepped again.</summary>
    public void StopFollowing()
    {
        lock (gate)
        {
            if (following is null) return;
            now += following.Elapsed;
            run += following.Elapsed;
            following = null;
        }
    }

    /// <inheritdoc/>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new SteppedTimer(this, callback, state);
        lock (gate)
        {
            timers.Add(timer);
            if (firer is null)
            {
                firer = new Thread(Fire) { IsBackground = true, Name = "Stepped timers" };
                firer.Start();
            }
        }

        timer.Change(dueTime, period);
        return timer;
    }

    private TimeSpan Run => following is null ? run : run + following.Elapsed;

    // Sets a timer's next due time and period, as Change does: an infinite due time stops it.
    private bool Arm(SteppedTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (gate)
        {
            if (timer.Disposed) return false;
            timer.Due = dueTime == Timeout.InfiniteTimeSpan ? null : Run + Max(dueTime, TimeSpan.Zero);
            timer.Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? null : period;
            Monitor.PulseAll(gate);
            return true;
        }
    }

    private void Remove(SteppedTimer timer)
    {
        lock (gate)
        {
            timer.Disposed = true;
            timer.Due = null;
            timers.Remove(timer);
        }
    }

    // The firing thread: hands each timer that came due to the thread pool, as the system's timers do, then sleeps until
    // the next one is due (on the wall, while following) or the clock moves.
    private void Fire()
    {
        lock (gate)
        {
            while (true)
            {
                SteppedTimer? next = null;
                foreach (var timer in timers)
                {
                    if (timer.Due is { } due && (next is null || due < next.Due)) next = timer;
                }

                var current = Run;
                if (next is { Due: { } nextDue } && nextDue <= current)
                {
                    next.Due = next.Period is { } period ? nextDue + period : null;
                    ThreadPool.UnsafeQueueUserWorkItem(static timer => timer.Ring(), next, preferLocal: false);
                    continue;
                }

                if (next is { Due: { } later } && following is not null)
                    Monitor.Wait(gate, Min(later - current, TimeSpan.FromSeconds(1)));
                else
                    Monitor.Wait(gate);
            }
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private sealed class SteppedTimer(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        public TimeSpan? Due { get; set; }

        public TimeSpan? Period { get; set; }

        public bool Disposed { get; set; }

        public void Ring()
        {
            if (!Disposed) callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period) => clock.Arm(this, dueTime, period);

        public void Dispose() => clock.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
