using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Foundation.Frame;

public static partial class BehaviourRunner
{
    /// <summary>
    /// Hands the event to every registered listener of its type, in registration order, over the live registry. A
    /// listener that throws is logged and the others still hear the event.
    /// </summary>
    internal static void DispatchToListeners<T>(T gameEvent) where T : IEvent
    {
        var walk = Walks.Open();
        try
        {
            while (++walk.Position < All.Count)
            {
                if (All[walk.Position] is not IListener<T> listener) continue;
                try
                {
                    listener.OnEvent(gameEvent);
                }
                catch (Exception failure)
                {
                    EngineLog.Error($"[EventTerminal] Exception while dispatching event ({typeof(T).Name}) to {listener}: {failure}");
                }
            }
        }
        finally
        {
            Walks.Close(walk);
        }
    }

    /// <summary>
    /// The positions of the walks under way over the registry, moved back when an entry at or before them is removed,
    /// so that a walk passes over nothing and reaches nothing twice.
    /// </summary>
    private static class Walks
    {
        // Events are dispatched on the main thread; the lock only keeps a stray thread from tearing these lists.
        private static readonly Lock Gate = new();
        private static readonly List<Walk> Active = [];
        private static readonly Stack<Walk> Spare = [];

        public static Walk Open()
        {
            lock (Gate)
            {
                var walk = Spare.TryPop(out var reused) ? reused : new Walk();
                walk.Position = -1;
                Active.Add(walk);
                return walk;
            }
        }

        public static void Close(Walk walk)
        {
            lock (Gate)
            {
                Active.Remove(walk);
                Spare.Push(walk);
            }
        }

        public static void Removed(int index)
        {
            lock (Gate)
            {
                foreach (var walk in Active)
                {
                    if (index <= walk.Position) walk.Position--;
                }
            }
        }
    }

    private sealed class Walk
    {
        public int Position = -1;
    }
}
