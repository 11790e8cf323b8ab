/*
 * Finds where a frame's managed allocations come from by hanging counters on the running engine
 * for a set number of frames. Allocations wraps the frame loop's steps through Counted, sets the
 * engine's static hooks, runs the frames, takes it all down again and turns the sums into bytes a
 * frame with PerFrame. AwaiterName and PostedName name the async methods behind waits and posted
 * callbacks; what those lookups allocate goes into the static traced, which the total and the step
 * counts subtract. AllocationSampling listens to the runtime's own events meanwhile, independently
 * of these counters.
 */
using System.Diagnostics.Tracing;
using System.Reflection;
using System.Text.Json.Nodes;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Frame;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// Runs FRAMES drawn frames and answers where the main thread's managed allocations came from: the bytes a frame of
    /// each step of the frame loop, of each component class's updates, and the types the runtime's allocation sampling
    /// caught (one sample about every 100 kB allocated on any thread, so only a long run names a small steady cost).
    /// </summary>
    private JsonObject Allocations(string argument)
    {
        // The lower bound of 1 also keeps the divisions by frames valid.
        if (!int.TryParse(argument, out var frames) || frames is < 1 or > 100_000)
            throw new DriveFailure($"allocations needs a number of frames from 1 to 100000, not '{argument}'");
        if (pacer != null) throw new DriveFailure("allocations runs its frames as fast as they go: pace stepped first");
        AwaitServer();
        var drawEvery = Host.DrawEvery;
        Host.DrawEvery = 1;
        var loop = FrameLoop.Current;
        var byStep = new Dictionary<string, long>();
        var byComponent = new Dictionary<Type, long>();
        // Listens from here until the method returns, so its samples also take in the setup below
        // and other threads' work, unlike the per-thread byte counts.
        using var sampling = new AllocationSampling();
        // Counted returns a new tree and leaves loop as it was, so the finally block can put loop
        // back.
        FrameLoop.Set(Counted(loop, byStep));
        ComponentRunner.AllocatedByType = byComponent;
        var byTicked = new Dictionary<Type, long>();
        BehaviourRunner.AllocatedByType = byTicked;
        var byDrawer = new Dictionary<Type, long>();
        SurfaceDrawers.AllocatedByType = byDrawer;
        var byGraphic = new Dictionary<Type, long>();
        CanvasDrawing.AllocatedByType = byGraphic;
        var byAwaiter = new Dictionary<string, long>();
        WaitScheduler.AwaiterOf = AwaiterName;
        WaitScheduler.ResumeAllocated = (awaiter, bytes) =>
        {
            var name = awaiter as string ?? "?";
            byAwaiter[name] = byAwaiter.GetValueOrDefault(name) + bytes;
        };
        var byPosted = new Dictionary<string, long>();
        MainThread.Ran = (callback, state, bytes) =>
        {
            var name = PostedName(callback, state);
            byPosted[name] = byPosted.GetValueOrDefault(name) + bytes;
        };
        var tracedAtStart = traced;
        // Read after the dictionaries, delegates and wrapped steps exist, so that their setup is
        // not charged to the frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            for (var frame = 0; frame < frames; frame++)
            {
                clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
                FrameRunner.RunFrame(FrameSeconds);
            }
        }
        finally
        {
            // The hooks are static and would go on filling these dictionaries after the answer, so
            // they are cleared even when a frame throws.
            ComponentRunner.AllocatedByType = null;
            BehaviourRunner.AllocatedByType = null;
            SurfaceDrawers.AllocatedByType = null;
            CanvasDrawing.AllocatedByType = null;
            WaitScheduler.ResumeAllocated = null;
            WaitScheduler.AwaiterOf = null;
            MainThread.Ran = null;
            FrameLoop.Set(loop);
            Host.DrawEvery = drawEvery;
        }
        // If the thread allocated 1,000,000 bytes and the name lookups 200,000 of them, 800,000
        // remain, or 8,000 a frame over 100 frames. The total also covers work outside the steps,
        // such as advancing the clock, so the steps need not add up to it.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated - (traced - tracedAtStart);
        return new JsonObject
        {
            ["frames"] = frames,
            ["allocated_bytes_per_frame"] = Math.Round((double)allocated / frames, 1),
            ["steps"] = PerFrame(byStep.Select(pair => (pair.Key, pair.Value)), frames),
            ["components"] = PerFrame(byComponent.Select(pair => (pair.Key.FullName ?? pair.Key.Name, pair.Value)), frames),
            ["ticked"] = PerFrame(byTicked.Select(pair => (pair.Key.FullName ?? pair.Key.Name, pair.Value)), frames),
            ["drawers"] = PerFrame(byDrawer.Select(pair => (pair.Key.FullName ?? pair.Key.Name, pair.Value)), frames),
            ["graphics"] = PerFrame(byGraphic.Select(pair => (pair.Key.FullName ?? pair.Key.Name, pair.Value)), frames),
            ["waits"] = PerFrame(byAwaiter.Select(pair => (pair.Key, pair.Value)), frames),
            ["posted"] = PerFrame(byPosted.Select(pair => (pair.Key, pair.Value)), frames),
            ["sampled_types"] = sampling.Counts(),
        };
    }

    /// <summary>
    /// A private field of the runtime's Task; where a runtime lacks it this is null and tasks are
    /// named "none".
    /// </summary>
    private static readonly FieldInfo? ContinuationField = typeof(Task).GetField("m_continuationObject", BindingFlags.Instance | BindingFlags.NonPublic);

    // The method an awaiting task resumes: the async method's state machine behind the task's continuation, whichever
    // form the runtime wrapped it in. Read by reflection, as the runtime offers it no other way.
    private static string AwaiterName(object? awaited)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var name = awaited switch
        {
            Task<bool> task => AwaiterNameOf(ContinuationField?.GetValue(task)),
            Delegate continuation => AwaiterNameOf(continuation),
            _ => "none",
        };
        traced += GC.GetAllocatedBytesForCurrentThread() - before;
        return name;
    }

    // What a callback posted to the main thread runs: an async method resumed there, or the method of a posted action.
    private static string PostedName(SendOrPostCallback callback, object? state)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // When the state is itself a delegate, the callback is taken as a mere carrier and the
        // delegate is named instead.
        var target = state is Delegate action ? action : callback;
        // The runtime's box for a suspended async method has the state machine's type as its last
        // generic argument, and that type's name contains the method's. The prefix test allows for
        // the arity suffix in the type's name.
        var name = target.Target is { } box && box.GetType() is { IsGenericType: true } type && type.Name.StartsWith("AsyncStateMachineBox", StringComparison.Ordinal)
            ? type.GetGenericArguments()[^1].FullName ?? type.Name
            : $"{target.Method.DeclaringType?.FullName}.{target.Method.Name}";
        traced += GC.GetAllocatedBytesForCurrentThread() - before;
        return name;
    }

    // What the tracing itself allocated, which the steps' counts leave out.
    private static long traced;

    private static string AwaiterNameOf(object? continuation)
    {
        // Unwraps one layer a pass, four at most. A wrapper holding an action takes three: the
        // wrapper gives its m_action, the delegate gives its target, and the target, a state
        // machine box, gives the name.
        for (var depth = 0; depth < 4 && continuation != null; depth++)
        {
            if (continuation is Delegate action)
            {
                continuation = action.Target;
                continue;
            }
            var type = continuation.GetType();
            if (type.IsGenericType && type.Name.StartsWith("AsyncStateMachineBox", StringComparison.Ordinal))
                return type.GetGenericArguments()[^1].FullName ?? type.Name;
            // Reflection does not return a base class's private fields from a derived type, so the
            // direct base is asked as well.
            var inner = type.GetField("m_action", BindingFlags.Instance | BindingFlags.NonPublic)
                ?? type.BaseType?.GetField("m_action", BindingFlags.Instance | BindingFlags.NonPublic);
            if (inner == null) return type.FullName ?? type.Name;
            continuation = inner.GetValue(continuation);
        }
        // Reached when the chain ends in null, as with a delegate that has no target, or when four
        // passes did not reach a name.
        return continuation?.GetType().FullName ?? "none";
    }

    private static JsonObject PerFrame(IEnumerable<(string Name, long Bytes)> counts, int frames)
    {
        var answer = new JsonObject();
        // Entries that allocated nothing are left out and the largest come first, an order
        // JsonObject keeps. 12,345 bytes over 600 frames read as 20.6.
        foreach (var (name, bytes) in counts.Where(count => count.Bytes > 0).OrderByDescending(count => count.Bytes))
            answer[name] = Math.Round((double)bytes / frames, 1);
        return answer;
    }

    // The same tree with every step that does something wrapped in a count of what it allocated.
    private static FrameStep Counted(FrameStep step, Dictionary<string, long> bytes)
    {
        var children = step.Children?.Select(child => Counted(child, bytes)).ToArray();
        if (step.Update is not { } update) return step with { Children = children };
        var name = step.Name;
        // The entry must exist before the first run, because += reads it first. Steps with the
        // same name share one entry.
        bytes[name] = 0;
        return step with
        {
            Children = children,
            Update = () =>
            {
                // A name lookup during the step raises both the thread's count and traced, so it
                // cancels out: 500 bytes, 300 of them from lookups, count as 200.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var tracedBefore = traced;
                update();
                bytes[name] += GC.GetAllocatedBytesForCurrentThread() - before - (traced - tracedBefore);
            },
        };
    }

    /// <summary>The runtime's allocation samples, counted by type name while it listens.</summary>
    private sealed class AllocationSampling : EventListener
    {
        /// <summary>
        /// Field initialisers run before the base constructor, which may already report existing
        /// event sources, so the dictionary and the lock are ready for early events.
        /// </summary>
        private readonly Dictionary<string, int> counts = [];
        private readonly Lock gate = new();

        public JsonObject Counts()
        {
            var answer = new JsonObject();
            // Sampling is still on while the answer is built, and an event may arrive on another
            // thread.
            lock (gate)
            {
                foreach (var (type, count) in counts.OrderByDescending(pair => pair.Value)) answer[type] = count;
            }
            return answer;
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword at verbose level carries the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            // Matched by prefix because the runtime adds a version suffix to the event's name; the
            // type is then found by its field's name, not by a fixed position.
            if (!(written.EventName ?? "").StartsWith("GCAllocationTick", StringComparison.Ordinal) || written.PayloadNames is null) return;
            var at = written.PayloadNames.IndexOf("TypeName");
            if (at < 0 || written.Payload?[at] is not string type) return;
            lock (gate) counts[type] = counts.GetValueOrDefault(type) + 1;
        }
    }
}
