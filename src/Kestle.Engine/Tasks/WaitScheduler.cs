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
    private static readonly List<Waiter>[] Pending = [[], [], [], [], []];

    public static Task<bool> Add(WaitKind kind, Func<bool> isDone, CancellationToken token, bool quiet)
    {
        var waiter = new Waiter(isDone, token, quiet, Time.FrameCount);
        // The lists belong to the main thread, which polls them. Code that resumed on another thread hands its wait over
        // to be added there: added straight from that thread while a poll compacts the list, a wait could be lost, and
        // its code would never resume.
        if (MainThread.IsCurrent)
            Pending[(int)kind].Add(waiter);
        else
            MainThread.Post(() => Pending[(int)kind].Add(waiter));
        return waiter.Task;
    }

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
            var ended = (kind is not (WaitKind.Frame or WaitKind.FrameStart) || waiter.Frame < Time.FrameCount) && waiter.Poll();
            if (!ended)
            {
                list[kept++] = waiter;
                continue;
            }

            MainThread.Drain();
        }

        // Waits added while polling stand after the ones examined; keep them in their order.
        var added = list.Count - count;
        for (var i = 0; i < added; i++) list[kept + i] = list[count + i];
        list.RemoveRange(kept + added, list.Count - kept - added);
    }
}
