using System.Diagnostics;
using System.Reflection;

namespace Kestle.Engine.Objects;

/// <summary>
/// Runs the per-frame hooks of running components, in the order they were enabled. Only components whose class
/// overrides a hook are visited for it. Each pass walks a snapshot, so a component enabled during a pass first runs
/// in the next one, and one disabled during a pass is skipped from then on.
/// </summary>
internal static class ComponentRunner
{
    private static readonly Dictionary<Type, Hooks> HooksByType = [];
    private static readonly List<Component> Updating = [];
    private static readonly List<Component> LateUpdating = [];
    private static readonly List<Component> FixedUpdating = [];
    private static readonly List<Component> Quitting = [];
    private static readonly List<Component> PendingStarts = [];
    private static readonly List<Component> Snapshot = [];

    /// <summary>
    /// While set, the managed bytes each update, late update, fixed update and 2D contact handler allocates on the main
    /// thread are added here under the component's class, so that a frame's allocations can be traced to their owners.
    /// </summary>
    internal static Dictionary<Type, long>? AllocatedByType { get; set; }

    /// <summary>
    /// While set, the time each update, late update and fixed update takes is added here under the component's class, in
    /// ticks of <see cref="Stopwatch"/>, so that a frame's time can be traced to its owners.
    /// </summary>
    internal static Dictionary<Type, long>? TimedByType { get; set; }

    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        ApplicationQuit = 8,
    }

    // Flags are tested with a mask: until the runtime optimises it, HasFlag boxes both values, and scenery that
    // streams past registers and unregisters many components every frame.
    public static void Register(Component component)
    {
        if (!component.IsStarted) PendingStarts.Add(component);
        var hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0) Updating.Add(component);
        if ((hooks & Hooks.LateUpdate) != 0) LateUpdating.Add(component);
        if ((hooks & Hooks.FixedUpdate) != 0) FixedUpdating.Add(component);
        if ((hooks & Hooks.ApplicationQuit) != 0) Quitting.Add(component);
    }

    public static void Unregister(Component component)
    {
        var hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0) Updating.Remove(component);
        if ((hooks & Hooks.LateUpdate) != 0) LateUpdating.Remove(component);
        if ((hooks & Hooks.FixedUpdate) != 0) FixedUpdating.Remove(component);
        if ((hooks & Hooks.ApplicationQuit) != 0) Quitting.Remove(component);
    }

    /// <summary>Starts every running component that has not started yet, including those enabled by a start.</summary>
    public static void RunStarts()
    {
        if (PendingStarts.Count > 1) OrderStarts();
        for (var i = 0; i < PendingStarts.Count; i++)
        {
            var component = PendingStarts[i];
            if (component.IsStarted || !component.IsRunning || component.IsDestroyed) continue;
            component.IsStarted = true;
            Lifecycle.Run(component, "Start", static c => c.RunStart());
        }

        PendingStarts.Clear();
    }

    public static void RunFixedUpdates()
    {
        RunStarts();
        Run(FixedUpdating, "FixedUpdate", static c => c.RunFixedUpdate());
    }

    public static void RunUpdates()
    {
        RunStarts();
        Run(Updating, "Update", static c => c.RunUpdate());
    }

    /// <summary>Tells every running component that the program ends; one that has not started yet is told too.</summary>
    public static void RunApplicationQuit()
    {
        var snapshot = Quitting.ToArray();
        foreach (var component in snapshot)
        {
            if (!component.IsRunning || component.IsDestroyed) continue;
            Lifecycle.Run(component, "OnApplicationQuit", static c => c.RunOnApplicationQuit());
        }
    }

    public static void RunLateUpdates() => Run(LateUpdating, "LateUpdate", static c => c.RunLateUpdate());

    private static readonly Dictionary<Type, int> StartOrderByType = [];

    private static int StartOrderOf(Component component)
    {
        var type = component.GetType();
        if (StartOrderByType.TryGetValue(type, out var order)) return order;
        return StartOrderByType[type] = type.GetCustomAttribute<StartOrderAttribute>()?.Order ?? 0;
    }

    // By start order, keeping the order of enabling among equals.
    private static void OrderStarts()
    {
        for (var i = 1; i < PendingStarts.Count; i++)
        {
            var moving = PendingStarts[i];
            var order = StartOrderOf(moving);
            var at = i;
            while (at > 0 && StartOrderOf(PendingStarts[at - 1]) > order)
            {
                PendingStarts[at] = PendingStarts[at - 1];
                at--;
            }
            PendingStarts[at] = moving;
        }
    }

    /// <summary>Forgets every component; for a fresh start of the engine in tests.</summary>
    public static void Clear()
    {
        Updating.Clear();
        LateUpdating.Clear();
        FixedUpdating.Clear();
        Quitting.Clear();
        PendingStarts.Clear();
    }

    private static void Run(List<Component> list, string hook, Action<Component> body)
    {
        // A nested pass (a hook that runs the frame loop) must not overwrite the snapshot being walked.
        var snapshot = Snapshot.Count == 0 ? Snapshot : [];
        snapshot.AddRange(list);
        try
        {
            foreach (var component in snapshot)
            {
                if (!component.IsRunning || !component.IsStarted || component.IsDestroyed) continue;
                if (TimedByType is { } times)
                {
                    var start = Stopwatch.GetTimestamp();
                    Lifecycle.Run(component, hook, body);
                    var type = component.GetType();
                    times[type] = times.GetValueOrDefault(type) + Stopwatch.GetTimestamp() - start;
                    continue;
                }
                if (AllocatedByType is { } counts)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Lifecycle.Run(component, hook, body);
                    var type = component.GetType();
                    counts[type] = counts.GetValueOrDefault(type) + GC.GetAllocatedBytesForCurrentThread() - before;
                    continue;
                }
                Lifecycle.Run(component, hook, body);
            }
        }
        finally
        {
            snapshot.Clear();
        }
    }

    private static Hooks HooksOf(Type type)
    {
        if (HooksByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = Hooks.None;
        if (Overrides(type, "Update")) hooks |= Hooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= Hooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= Hooks.FixedUpdate;
        if (Overrides(type, "OnApplicationQuit")) hooks |= Hooks.ApplicationQuit;
        HooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}
