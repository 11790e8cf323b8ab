namespace Kestle.Game.Foundation.Events;

/// <summary>
/// The subscribers of one event type. Handlers are kept oldest first and walked newest first. Each walk under way
/// keeps a cursor that a removal below it moves back, so that a dispatch calls every handler still subscribed exactly
/// once, and a handler subscribed during the walk waits for the next dispatch.
/// </summary>
public abstract class EventBus
{
    private readonly List<OnParameterlessEventDelegate> parameterless = [];
    private readonly List<int> parameterlessCursors = [];

    protected EventBus()
    {
    }

    /// <summary>Parameterless handlers in subscription order, oldest first.</summary>
    public IReadOnlyList<OnParameterlessEventDelegate> parameterlessSubscribers => parameterless;

    internal void Subscribe(OnParameterlessEventDelegate method) => parameterless.Add(method);

    internal void Unsubscribe(OnParameterlessEventDelegate method) => Remove(parameterless, parameterlessCursors, method);

    internal void DispatchToParameterless(Type eventType)
    {
        var slot = parameterlessCursors.Count;
        parameterlessCursors.Add(parameterless.Count - 1);
        try
        {
            for (; parameterlessCursors[slot] >= 0; parameterlessCursors[slot]--)
            {
                var index = parameterlessCursors[slot];
                if (index >= parameterless.Count) continue;
                try
                {
                    parameterless[index]();
                }
                catch (Exception failure)
                {
                    EventTerminal.Report(eventType, failure);
                }
            }
        }
        finally
        {
            parameterlessCursors.RemoveAt(slot);
        }
    }

    /// <summary>Removes the oldest entry equal to the handler and moves back the cursors that stood above it.</summary>
    private protected static void Remove<THandler>(List<THandler> handlers, List<int> cursors, THandler method)
        where THandler : Delegate
    {
        var index = handlers.FindIndex(handler => handler.Equals(method));
        if (index < 0) return;

        handlers.RemoveAt(index);
        for (var slot = 0; slot < cursors.Count; slot++)
        {
            if (index < cursors[slot]) cursors[slot]--;
        }
    }
}
