using System.Diagnostics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;

namespace Kestle.Game.Foundation.Frame;

/// <summary>
/// The process-wide registry of live objects and the driver of their ticks: a registered <see cref="IUpdateLoop"/> is
/// ticked once per frame just before the components' own update, a registered <see cref="IFixedUpdateLoop"/> once per
/// fixed step just before theirs, in registration order. It doubles as the lookup of live objects by type. The
/// registry holds references and owns nothing: whoever registers an object removes it before destroying it.
/// </summary>
public static partial class BehaviourRunner
{
    private static readonly List<object> All = [];
    private static readonly HashSet<object> AllHashSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<IUpdateLoop> UpdateLoopObjects = [];
    private static readonly List<IUpdateLoop> DispatchingToUpdateLoopObjects = [];
    private static readonly List<IFixedUpdateLoop> FixedUpdateLoopObjects = [];
    private static readonly List<IFixedUpdateLoop> DispatchingToFixedUpdateLoopObjects = [];

    /// <summary>Registers the object once; false when it was registered already.</summary>
    public static bool Add<T>(T obj) where T : class
    {
        if (!AllHashSet.Add(obj)) return false;

        All.Add(obj);
        if (obj is IUpdateLoop updateLoop) UpdateLoopObjects.Add(updateLoop);
        if (obj is IFixedUpdateLoop fixedUpdateLoop) FixedUpdateLoopObjects.Add(fixedUpdateLoop);
        if (obj is not ManagedBehaviour && obj is IEngineLifecycle lifecycle) lifecycle.OnActivated();
        return true;
    }

    /// <summary>
    /// Unregisters the object; false when it was not registered. A plain <see cref="IEngineLifecycle"/> object is
    /// told first, while lookups still find it.
    /// </summary>
    public static bool Remove<T>(T obj) where T : class
    {
        if (!AllHashSet.Remove(obj)) return false;

        try
        {
            if (obj is not ManagedBehaviour && obj is IEngineLifecycle lifecycle) lifecycle.OnDeactivated();
        }
        finally
        {
            RemoveFromLists(obj);
        }
        return true;
    }

    /// <summary>
    /// The registered objects that are <typeparamref name="T"/>, in registration order, walked over the live registry:
    /// an object registered during the walk is reached, and one removed during it neither shifts nor repeats the walk.
    /// A foreach over it makes no garbage.
    /// </summary>
    public static Registered<T> GetAll<T>() => default;

    /// <exception cref="NullReferenceException">"No object of type {0} exists." when none is registered.</exception>
    public static T GetFirst<T>() =>
        TryGetFirst<T>(out var value) ? value : throw new NullReferenceException($"No object of type {typeof(T).FullName} exists.");

    public static bool TryGetFirst<T>(out T value)
    {
        foreach (var candidate in All)
        {
            if (candidate is not T match) continue;
            value = match;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Places the two ticks into the engine's frame loop; running it on a loop that holds them changes nothing.</summary>
    [StartHook(StartPhase.Earliest)]
    public static void InjectIntoTheSimulation()
    {
        var frameLoop = FrameLoop.Current;
        frameLoop.InjectAfter<FrameSteps.Update.Components>(OnUpdate, typeof(EmptyType));
        frameLoop.InjectAfter<FrameSteps.FixedUpdate.Components>(OnFixedUpdate, typeof(EmptyType.Fixed));
        FrameLoop.Set(frameLoop);
    }

    /// <summary>
    /// While set, the managed bytes each object's per-frame tick allocates on the main thread are added here under its
    /// class, so that a frame's allocations can be traced to their owners.
    /// </summary>
    public static Dictionary<Type, long>? AllocatedByType { get; set; }

    /// <summary>
    /// While set, the time each object's per-frame and fixed-step ticks take is added here under its class, in ticks of
    /// <see cref="Stopwatch"/>, so that a frame's time can be traced to its owners.
    /// </summary>
    public static Dictionary<Type, long>? TimedByType { get; set; }

    /// <summary>
    /// The per-frame tick, over a snapshot of the tick list: an object registered now is first ticked next frame, one
    /// removed before its turn is still ticked this frame. A failing tick is logged and the others go on.
    /// </summary>
    public static void OnUpdate()
    {
        var counts = AllocatedByType;
        var times = TimedByType;
        DispatchingToUpdateLoopObjects.AddRange(UpdateLoopObjects);
        try
        {
            for (var index = 0; index < DispatchingToUpdateLoopObjects.Count; index++)
            {
                var target = DispatchingToUpdateLoopObjects[index];
                var before = counts is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
                var start = times is null ? 0 : Stopwatch.GetTimestamp();
                try
                {
                    target.OnUpdate(Time.DeltaTime);
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure, $"[BehaviourRunner] The update of {target}");
                }
                if (times is not null) Timed(times, target, start);
                if (counts is not null)
                {
                    var type = target.GetType();
                    counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }
        finally
        {
            DispatchingToUpdateLoopObjects.Clear();
        }
    }

    /// <summary>The fixed-step tick, as <see cref="OnUpdate"/>, with the fixed time step read once.</summary>
    public static void OnFixedUpdate()
    {
        var delta = Time.FixedDeltaTime;
        DispatchingToFixedUpdateLoopObjects.AddRange(FixedUpdateLoopObjects);
        try
        {
            for (var index = 0; index < DispatchingToFixedUpdateLoopObjects.Count; index++)
            {
                var target = DispatchingToFixedUpdateLoopObjects[index];
                var start = TimedByType is null ? 0 : Stopwatch.GetTimestamp();
                try
                {
                    target.OnFixedUpdate(delta);
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure, $"[BehaviourRunner] The fixed update of {target}");
                }
                if (TimedByType is { } times) Timed(times, target, start);
            }
        }
        finally
        {
            DispatchingToFixedUpdateLoopObjects.Clear();
        }
    }

    private static void Timed(Dictionary<Type, long> times, object target, long start)
    {
        var type = target.GetType();
        times[type] = times.GetValueOrDefault(type) + Stopwatch.GetTimestamp() - start;
    }

    private static void RemoveFromLists(object obj)
    {
        // A plain search: a predicate would capture the object, and scenery unregisters many every frame.
        var index = -1;
        for (var i = 0; i < All.Count; i++)
        {
            if (!ReferenceEquals(All[i], obj)) continue;
            index = i;
            break;
        }
        if (index < 0) return;

        All.RemoveAt(index);
        Walks.Removed(index);
        if (obj is IUpdateLoop updateLoop) UpdateLoopObjects.Remove(updateLoop);
        if (obj is IFixedUpdateLoop fixedUpdateLoop) FixedUpdateLoopObjects.Remove(fixedUpdateLoop);
    }

    /// <summary>The label of the steps this runner puts into the frame loop.</summary>
    public struct EmptyType
    {
        /// <summary>The label of the fixed-step tick; a frame loop names each step once.</summary>
        public struct Fixed;
    }
}
