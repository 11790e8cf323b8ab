using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Tasks;

/// <summary>
/// A wait for the next poll of its kind that makes no garbage: its state is lent from a pool and goes back to it as
/// the wait's result is taken. It ends true at that poll, or false once its token is cancelled, and resumes the awaiting
/// code inline, as the task waits do. It is for loops that wait every frame: await it at once and once only; it is no
/// task to keep, pass on or await twice.
/// </summary>
public readonly struct LentWait : ICriticalNotifyCompletion
{
    private readonly LentWaiter waiter;
    private readonly int lending;

    internal LentWait(LentWaiter waiter, int lending) => (this.waiter, this.lending) = (waiter, lending);

    public LentWait GetAwaiter() => this;

    public bool IsCompleted => waiter.IsEnded(lending);

    public void OnCompleted(Action continuation) => waiter.OnCompleted(continuation, lending);

    public void UnsafeOnCompleted(Action continuation) => waiter.OnCompleted(continuation, lending);

    /// <summary>True when the wait ran its course, false when its token was cancelled.</summary>
    public bool GetResult() => waiter.Take(lending);
}

/// <summary>The pooled state behind a <see cref="LentWait"/>; main thread only, as every wait's polling is.</summary>
internal sealed class LentWaiter : IPendingWait
{
    private static readonly Stack<LentWaiter> Free = new();

    private CancellationToken token;
    // The real time the wait runs to, or nothing for one that ends at its next poll.
    private double? realDue;
    // What must hold for the wait to end, asked of its state at each poll; none for a wait that ends at its next one.
    private Func<object?, bool>? condition;
    private object? state;
    private Action? continuation;
    private bool ended;
    private bool result;
    private ExceptionDispatchInfo? failure;

    // Counts the lendings, so that a wait kept past the taking of its result cannot reach the next borrower's.
    private int lending;

    public int Frame { get; private set; }

    public object? Awaited => continuation;

    public static LentWait Lend(WaitKind kind, CancellationToken token) => Lend(kind, token, realDue: null);

    /// <summary>Lends a wait polled each frame that ends once the real (unscaled) clock reaches <paramref name="realDue"/>.</summary>
    public static LentWait LendUntilReal(double realDue, CancellationToken token) => Lend(WaitKind.Frame, token, realDue);

    /// <summary>
    /// Lends a wait of <paramref name="kind"/> that ends at the first poll at which <paramref name="condition"/> holds for
    /// <paramref name="state"/>; a condition that throws ends the wait with its exception.
    /// </summary>
    public static LentWait LendUntil(WaitKind kind, Func<object?, bool> condition, object? state, CancellationToken token) =>
        Lend(kind, token, realDue: null, condition, state);

    private static LentWait Lend(WaitKind kind, CancellationToken token, double? realDue, Func<object?, bool>? condition = null, object? state = null)
    {
        // Off the main thread the pool is not to be touched: such a wait is made for the one use.
        var waiter = MainThread.IsCurrent && Free.Count > 0 ? Free.Pop() : new LentWaiter();
        waiter.token = token;
        waiter.realDue = realDue;
        waiter.condition = condition;
        waiter.state = state;
        waiter.failure = null;
        waiter.Frame = Time.FrameCount;
        waiter.ended = false;
        waiter.result = false;
        waiter.continuation = null;
        WaitScheduler.Add(kind, waiter);
        return new LentWait(waiter, waiter.lending);
    }

    public bool Poll()
    {
        if (!token.IsCancellationRequested)
        {
            if (realDue is { } due && Time.UnscaledTime < due) return false;
            try
            {
                if (condition is { } holds && !holds(state)) return false;
            }
            catch (Exception thrown)
            {
                failure = ExceptionDispatchInfo.Capture(thrown);
            }
        }
        End(!token.IsCancellationRequested);
        return true;
    }

    public void Abandon() => End(false);

    public bool IsEnded(int asLent)
    {
        Check(asLent);
        return ended;
    }

    public void OnCompleted(Action resume, int asLent)
    {
        Check(asLent);
        if (continuation is not null) throw new InvalidOperationException("A lent wait is awaited once only.");
        if (ended) resume();
        else continuation = resume;
    }

    public bool Take(int asLent)
    {
        Check(asLent);
        if (!ended) throw new InvalidOperationException("A lent wait's result is taken once it has ended: await it.");
        var (value, thrown) = (result, failure);
        lending++;
        token = default;
        continuation = null;
        (condition, state, failure) = (null, null, null);
        if (MainThread.IsCurrent) Free.Push(this);
        thrown?.Throw();
        return value;
    }

    private void End(bool value)
    {
        if (ended) return;
        (ended, result) = (true, value);
        var resume = continuation;
        continuation = null;
        resume?.Invoke();
    }

    private void Check(int asLent)
    {
        if (asLent != lending) throw new InvalidOperationException("A lent wait was used after its result was taken.");
    }
}
