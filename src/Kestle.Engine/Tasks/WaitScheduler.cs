using Kestle.Engine.Frames;

namespace Kestle.Engine.Tasks;

/// <summary>
/// Holds the pending waits of each kind and polls them once at their step, first in, first out. A wait that ends
/// resumes its awaiter inline; the main thread's queue is drained after each resume, because .NET runs only the first
/// awaiter of a task inline and posts the others. A wait added during a poll is first checked at the next one. A wait
/// may be begun on any thread; one begun off the main thread joins its list at the main thread's next drain.
/// </summary>
internal static class WaitScheduler
{
    private static readonly List<IPendingWait>[] Pending = [[], [], [], [], []];

    public static Task<bool> Add(WaitKind kind, Func<bool> isDone, CancellationToken token, bool quiet) =>
        Add(kind, new Waiter(isDone, 0, token, quiet, Time.FrameCount));

    /// <summary>A wait that ends at the update of frame <paramref name="dueFrame"/>, with no condition to call.</summary>
    public static Task<bool> AddUntilFrame(int dueFrame, CancellationToken token, bool quiet) =>
        Add(WaitKind.Frame, new Waiter(null, dueFrame, token, quiet, Time.FrameCount));

    private static Task<bool> Add(WaitKind kind, Waiter waiter)
    {
        Add(kind, (IPendingWait)waiter);
        return waiter.Task;
    }

    /// <summary>Holds <paramref name="waiter"/> until a poll of <paramref name="kind"/> ends it.</summary>
    public static void Add(WaitKind kind, IPendingWait waiter)
    {
        // The lists belong to the main thread, which polls them. Code that resumed on another thread hands its wait over
        // to be added there: added straight from that thread while a poll compacts the list, a wait could be lost, and
        // its code would never resume.
        if (MainThread.IsCurrent)
            Pending[(int)kind].Add(waiter);
        else
            HandOver(kind, waiter);
    }

    // Apart, so that only a wait begun off the main thread makes the closure that hands it over.
    private static void HandOver(WaitKind kind, IPendingWait waiter) => MainThread.Post(() => Pending[(int)kind].Add(waiter));

    /// <summary>
    /// While set, told of each wait polled: what its awaiter is (read before the poll, as an ending lets it go) and the
    /// managed bytes its condition, its ending and the code it resumed allocated on the main thread (a loop that waits
    /// again counts its next wait there too), so that a frame's allocations can be traced to the code that waits.
    /// </summary>
    internal static Action<object?, long>? ResumeAllocated { get; set; }

    /// <summary>
    /// With <see cref="ResumeAllocated"/>, reads what awaits a wait before the wait is polled, from what the awaiting
    /// code waits on: a wait's task, or the continuation of a lent wait.
    /// </summary>
    internal static Func<object?, object?>? AwaiterOf { get; set; }

    public static void PollFrame() => Poll(WaitKind.Frame);

    public static void PollFixedStep() => Poll(WaitKind.FixedStep);

    public static void PollEndOfFrame() => Poll(WaitKind.EndOfFrame);

    public static void PollFrameStart() => Poll(WaitKind.FrameStart);

    public static void PollAfterLateUpdate() => Poll(WaitKind.AfterLateUpdate);

    /// <summary>How many waits of all kinds are pending; for tests and the developer overlay.</summary>
    public static int Count => Pending.Sum(list => list.Count);

    public static void Clear()
    {
        foreach (var list in Pending)
        {
            var abandoned = list.ToArray();
            list.Clear();
            foreach (var waiter in abandoned) waiter.Abandon();
        }
    }

    private static void Poll(WaitKind kind)
    {
        var list = Pending[(int)kind];
        var count = list.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var waiter = list[i];
            var awaiter = AwaiterOf?.Invoke(waiter.Awaited);
            var before = ResumeAllocated is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            var ended = (kind is not (WaitKind.Frame or WaitKind.FrameStart) || waiter.Frame < Time.FrameCount) && waiter.Poll();
            // What other threads posted meanwhile is run after the count: the drain tells of it by itself.
            ResumeAllocated?.Invoke(awaiter, GC.GetAllocatedBytesForCurrentThread() - before);
            if (ended) MainThread.Drain();
            else list[kept++] = waiter;
        }

        // Waits added while polling stand after the ones examined; keep them in their order.
        var added = list.Count - count;
        for (var i = 0; i < added; i++) list[kept + i] = list[count + i];
        list.RemoveRange(kept + added, list.Count - kept - added);
    }
}
