using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Foundation.Events;

/// <summary>
/// The program-wide event hub. A dispatch reaches the typed handlers of the event type (newest first), then its
/// parameterless handlers (newest first), then every registered <see cref="IListener{T}"/> (in registration order).
/// A handler or listener that throws is logged and the rest still run. Subscribe when enabled, unsubscribe an equal
/// handler (same target, same method) when disabled.
/// </summary>
public static class EventTerminal
{
    // Dispatch belongs to the main thread; the lock only keeps the table whole if another thread touches it.
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Type, EventBus> Buses = [];

    public static void Dispatch<T>(T gameEvent) where T : IEvent
    {
        if (FindAppropriateBus<T>() is EventBus<T> bus)
        {
            bus.DispatchToTyped(gameEvent);
            bus.DispatchToParameterless(typeof(T));
        }
        BehaviourRunner.DispatchToListeners(gameEvent);
    }

    public static void Subscribe<T>(in OnEventDelegate<T> method) where T : IEvent
    {
        ArgumentNullException.ThrowIfNull(method);
        GetOrCreateBus<T>().Subscribe(method);
    }

    public static void Subscribe<T>(in OnParameterlessEventDelegate method) where T : IEvent
    {
        ArgumentNullException.ThrowIfNull(method);
        GetOrCreateBus<T>().Subscribe(method);
    }

    /// <summary>Removes the oldest subscription equal to the handler, if any.</summary>
    public static void Unsubscribe<T>(in OnEventDelegate<T> method) where T : IEvent => GetOrCreateBus<T>().Unsubscribe(method);

    public static void Unsubscribe<T>(in OnParameterlessEventDelegate method) where T : IEvent => GetOrCreateBus<T>().Unsubscribe(method);

    /// <summary>True when a typed handler is subscribed; parameterless handlers and listeners do not count.</summary>
    public static bool HasSubscriber<T>() where T : IEvent => FindAppropriateBus<T>() is EventBus<T> { subscribers.Count: > 0 };

    /// <summary>Drops every subscription of every event type; listeners still hear later dispatches.</summary>
    public static void Clear()
    {
        lock (Gate) Buses.Clear();
    }

    internal static void Report(Type eventType, Exception failure) =>
        EngineLog.Error($"[EventTerminal] Exception while dispatching event ({eventType.Name}): {failure}");

    [BeforePlay]
    private static void ResetBeforePlay() => Clear();

    private static EventBus? FindAppropriateBus<T>() where T : IEvent
    {
        lock (Gate) return Buses.GetValueOrDefault(typeof(T));
    }

    private static EventBus<T> GetOrCreateBus<T>() where T : IEvent
    {
        lock (Gate)
        {
            if (Buses.TryGetValue(typeof(T), out var known) && known is EventBus<T> bus) return bus;

            bus = new EventBus<T>();
            Buses[typeof(T)] = bus;
            return bus;
        }
    }
}
