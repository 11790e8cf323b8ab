/*
 * Adds handlers that receive the event value to the parameterless ones of the base class, with a
 * separate list and separate cursors, so each kind is dispatched by its own call.
 */
namespace Kestle.Game.Foundation.Events;

/// <summary>The subscribers of the event type <typeparamref name="T"/>.</summary>
public class EventBus<T> : EventBus where T : IEvent
{
    private readonly List<OnEventDelegate<T>> typed = [];
    private readonly List<int> typedCursors = [];

    /// <summary>Typed handlers in subscription order, oldest first.</summary>
    public IReadOnlyList<OnEventDelegate<T>> subscribers => typed;

    internal void Subscribe(OnEventDelegate<T> method) => typed.Add(method);

    internal void Unsubscribe(OnEventDelegate<T> method) => Remove(typed, typedCursors, method);

    internal void DispatchToTyped(T gameEvent)
    {
        var slot = typedCursors.Count;
        typedCursors.Add(typed.Count - 1);
        try
        {
            // With three handlers the cursor starts at 2. If that handler removes index 0, Remove
            // lowers the cursor to 1 and the step to 0, where the former index 1 now stands.
            for (; typedCursors[slot] >= 0; typedCursors[slot]--)
            {
                var index = typedCursors[slot];
                if (index >= typed.Count) continue;
                try
                {
                    typed[index](gameEvent);
                }
                catch (Exception failure)
                {
                    EventTerminal.Report(typeof(T), failure);
                }
            }
        }
        finally
        {
            typedCursors.RemoveAt(slot);
        }
    }
}
