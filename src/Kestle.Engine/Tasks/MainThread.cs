using System.Collections.Concurrent;
using Kestle.Engine.Diagnostics;

namespace Kestle.Engine.Tasks;

/// <summary>
/// The engine's one main thread and its synchronisation context. Other threads (socket callbacks, worker jobs, timers)
/// hand work over with <see cref="Post"/>; the frame loop runs it after every step and after every resumed wait, so an
/// <c>await</c> on the main thread always comes back to it.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Queue = new();
    private static readonly EngineSynchronizationContext Context = new();
    private static readonly AutoResetEvent Posted = new(false);
    private static int threadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == Volatile.Read(ref threadId);

    /// <summary>The synchronisation context of the main thread.</summary>
    public static SynchronizationContext SynchronizationContext => Context;

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next drain; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue((static state => ((Action)state!)(), action));
        Posted.Set();
    }

    /// <summary>
    /// Blocks until something is posted or <paramref name="timeout"/> passes; true when work is waiting. For a host with
    /// nothing to draw, and for tests that wait on real sockets.
    /// </summary>
    public static bool WaitForWork(TimeSpan timeout) => !Queue.IsEmpty || Posted.WaitOne(timeout) || !Queue.IsEmpty;

    /// <summary>Continues the awaiting method on the main thread; for code that finished work on another thread.</summary>
    public static MainThreadAwaitable SwitchTo() => default;

    /// <summary>Makes the calling thread the main thread and gives it the engine's synchronisation context.</summary>
    public static void Install()
    {
        Volatile.Write(ref threadId, Environment.CurrentManagedThreadId);
        if (SynchronizationContext.Current != Context) SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>
    /// While set, told of each posted callback a drain runs: the callback, its state and the managed bytes it allocated
    /// on the main thread, so that a frame's allocations can be traced to the work other threads hand over.
    /// </summary>
    internal static Action<SendOrPostCallback, object?, long>? Ran { get; set; }

    /// <summary>Runs everything posted so far, and what that posts in turn; a failing callback is logged.</summary>
    public static void Drain()
    {
        // A callback that always posts another must not hold the frame for ever; the rest waits for the next drain.
        var budget = Queue.Count + 10_000;
        while (budget-- > 0 && Queue.TryDequeue(out var work))
        {
            var ran = Ran;
            var before = ran is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            try
            {
                work.Callback(work.State);
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure, "Work posted to the main thread");
            }
            ran?.Invoke(work.Callback, work.State, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>Drops whatever is queued; for a fresh start of the engine in tests.</summary>
    internal static void Clear() => Queue.Clear();

    private sealed class EngineSynchronizationContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
            Queue.Enqueue((d, state));
            Posted.Set();
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsCurrent)
            {
                d(state);
                return;
            }

            using var done = new ManualResetEventSlim();
            Exception? failure = null;
            Post(_ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception exception)
                {
                    failure = exception;
                }
                finally
                {
                    done.Set();
                }
            }, null);
            done.Wait();
            if (failure is not null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
