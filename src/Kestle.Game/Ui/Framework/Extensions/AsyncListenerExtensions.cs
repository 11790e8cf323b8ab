using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Extensions;

/// <summary>
/// Asynchronous actions as listeners of a control's event, removable again by the action. Each wrapper is kept under
/// its event and its action, so forgetting one event's listeners leaves every other event's wrappers known.
/// </summary>
public static class AsyncListenerExtensions
{
    private static readonly Dictionary<(CanvasEvent Event, Func<Task> Action), Action> Tasks = [];
    private static readonly Dictionary<(CanvasEvent Event, Action Action), Action> FireAndForget = [];
    private static readonly Dictionary<(CanvasEvent Event, Func<CancellationToken, Task> Action), Action> Cancellable = [];

    /// <summary>Starts <paramref name="action"/> on every raise while <paramref name="token"/> is not cancelled.</summary>
    public static void AddListener(this CanvasEvent canvasEvent, Func<Task> action, CancellationToken token) =>
        Attach(Tasks, canvasEvent, action, () => action().Forget($"The listener {action.Method.Name}"), token);

    public static void AddListener(this CanvasEvent canvasEvent, Action action, CancellationToken token) =>
        Attach(FireAndForget, canvasEvent, action, action, token);

    /// <summary>As the plain form, handing the action the token.</summary>
    public static void AddListener(this CanvasEvent canvasEvent, Func<CancellationToken, Task> action, CancellationToken token) =>
        Attach(Cancellable, canvasEvent, action, () => action(token).Forget($"The listener {action.Method.Name}"), token);

    public static void RemoveListener(this CanvasEvent canvasEvent, Func<Task> action) => Detach(Tasks, canvasEvent, action);

    public static void RemoveListener(this CanvasEvent canvasEvent, Action action) => Detach(FireAndForget, canvasEvent, action);

    public static void RemoveListener(this CanvasEvent canvasEvent, Func<CancellationToken, Task> action) => Detach(Cancellable, canvasEvent, action);

    /// <summary>Detaches this event's wrappers and every other listener added in code; what content bound stays.</summary>
    public static void RemoveAllListener(this CanvasEvent canvasEvent)
    {
        Forget(Tasks, canvasEvent);
        Forget(FireAndForget, canvasEvent);
        Forget(Cancellable, canvasEvent);
        canvasEvent.RemoveAllListeners();
    }

    /// <summary>Forgets every wrapper, as a restart does.</summary>
    public static void Clear()
    {
        Tasks.Clear();
        FireAndForget.Clear();
        Cancellable.Clear();
    }

    private static void Attach<TAction>(Dictionary<(CanvasEvent, TAction), Action> registry, CanvasEvent canvasEvent, TAction action,
        Action start, CancellationToken token) where TAction : Delegate
    {
        // One wrapper per event and action: adding again replaces it, so a click never runs the action twice.
        if (registry.Remove((canvasEvent, action), out var previous)) canvasEvent.RemoveListener(previous);
        void Wrapper()
        {
            if (!token.IsCancellationRequested) start();
        }
        Action wrapper = Wrapper;
        canvasEvent.AddListener(wrapper);
        registry[(canvasEvent, action)] = wrapper;
    }

    private static void Detach<TAction>(Dictionary<(CanvasEvent, TAction), Action> registry, CanvasEvent canvasEvent, TAction action)
        where TAction : Delegate
    {
        if (registry.Remove((canvasEvent, action), out var wrapper))
        {
            canvasEvent.RemoveListener(wrapper);
            return;
        }
        Log.Color(LogColor.Red, $"Cant remove listener for {action.Method.Name} because it was not added");
    }

    private static void Forget<TAction>(Dictionary<(CanvasEvent Event, TAction), Action> registry, CanvasEvent canvasEvent)
    {
        foreach (var key in registry.Keys.Where(key => ReferenceEquals(key.Event, canvasEvent)).ToArray())
        {
            canvasEvent.RemoveListener(registry[key]);
            registry.Remove(key);
        }
    }
}
