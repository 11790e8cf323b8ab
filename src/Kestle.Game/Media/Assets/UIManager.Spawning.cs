/*
 * Answers requests for a window by type or by id, trying the pool first, then the live list, then
 * the catalogue, whose template is instantiated under the interface canvas. The callback overloads
 * start SpawnByType or SpawnById and don't wait; the task overloads start the same methods and let
 * Await poll, frame by frame, for what the callback stored. Both paths work on the shared
 * widgetList and widgetsPool. A pooled or new window joins the live list before its callback runs,
 * and Init and then Show follow the callback. Their bool result tells Await whether a window was
 * found or made.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Media.Assets;

public partial class UIManager
{
    /// <summary>Spawns a window of exactly <paramref name="widgetType"/>: from the pool, the live list or the catalogue.</summary>
    public void SpawnWidget(Type widgetType, Action<Widget>? onComplete) =>
        SpawnByType(widgetType, onComplete).Forget("Spawning a window");

    /// <summary>
    /// The callback isn't called at all when no window can be had, so callers can't count on it as
    /// an end signal.
    /// </summary>
    public void SpawnWidget<T>(Action<T?>? onComplete) where T : Widget =>
        SpawnWidget(typeof(T), widget => onComplete?.Invoke(widget as T));

    /// <summary>Spawns the window with that id, handed out as a <typeparamref name="T"/>.</summary>
    public void SpawnWidget<T>(WidgetName id, Action<T?>? onComplete) where T : Widget =>
        SpawnById(id, onComplete).Forget("Spawning a window");

    /// <summary>The spawned window, a frame later at the earliest; null when cancelled or when none can come.</summary>
    public Task<Widget?> SpawnWidgetTask(Type widgetType, CancellationToken cancellationToken)
    {
        Widget? delivered = null;
        var spawn = SpawnByType(widgetType, widget => delivered = widget);
        // The token goes only to the waiting, not to the spawn: after a cancelled wait returns
        // null, the window can still arrive and be shown.
        return Await(spawn, () => delivered, cancellationToken);
    }

    public async Task<T?> SpawnWidgetTask<T>(CancellationToken cancellationToken) where T : Widget =>
        await SpawnWidgetTask(typeof(T), cancellationToken) as T;

    public Task<T?> SpawnWidgetTask<T>(WidgetName id, CancellationToken cancellationToken) where T : Widget
    {
        T? delivered = null;
        var spawn = SpawnById<T>(id, widget => delivered = widget);
        return Await(spawn, () => delivered, cancellationToken);
    }

    private static async Task<T?> Await<T>(Task<bool> spawn, Func<T?> delivered, CancellationToken cancellationToken) where T : Widget
    {
        while (true)
        {
            if (cancellationToken.IsCancellationRequested) return null;
            await Wait.TryNextFrameAsync(cancellationToken);
            // Looked at before the spawn's outcome, so a spawn that finished during the last frame
            // still hands over its window.
            if (delivered() is { } widget && Alive(widget)) return widget;
            // A spawn that ended without a window will never deliver one.
            if (spawn.IsFaulted || spawn is { IsCompletedSuccessfully: true } && !await spawn) return null;
        }
    }

    private async Task<bool> SpawnByType(Type widgetType, Action<Widget>? onComplete)
    {
        var name = widgetType.Name;
        LogLine("Spawning Widget: " + name);
        // Has to come before the pool search, which doesn't itself test whether a match is alive.
        DropDeadFromPool();

        if (widgetsPool.FirstOrDefault(widget => widget.GetType() == widgetType) is { } pooled)
        {
            LogLine("Spawning Widget from pool: " + name);
            widgetsPool.Remove(pooled);
            widgetList.Add(pooled);
            // The callback comes before Init, so whatever the caller sets on the window is in
            // place when Init runs.
            onComplete?.Invoke(pooled);
            pooled.Init();
            pooled.Show(true);
            return true;
        }

        // A live window is only shown again, without a second Init. A dead match counts as none
        // and leads on to the catalogue.
        if (GetWidget(widgetType) is { } live && Alive(live))
        {
            LogLine("Already existing widget: " + name);
            onComplete?.Invoke(live);
            live.Show(true);
            return true;
        }

        if (WidgetDatabaseModel?.GetWidgetData(widgetType) is not { } entry)
        {
            LogLine("Could not find a widget of type: " + name);
            return false;
        }

        LogLine("Spawning " + entry.TemplateReference);
        var widget = await Instantiate(entry.TemplateReference, widgetType);
        if (widget is null) return false;
        widgetList.Add(widget);
        onComplete?.Invoke(widget);
        // A request by type names no id, so it is taken from the catalogue entry; lookups by id
        // rely on it.
        widget.Id = entry.Id;
        widget.Init();
        widget.Show(true);
        return true;
    }

    private async Task<bool> SpawnById<T>(WidgetName id, Action<T?>? onComplete) where T : Widget
    {
        // Used for the log only; an id without a defined name appears as its number.
        var name = NameOf(id);
        LogLine("Spawning Widget: " + name);
        DropDeadFromPool();

        // The id alone decides the match, so the callback gets null when the pooled window is not
        // a T.
        if (widgetsPool.FirstOrDefault(widget => widget.Id == id) is { } pooled)
        {
            LogLine("Spawning Widget from pool: " + name);
            widgetsPool.Remove(pooled);
            widgetList.Add(pooled);
            onComplete?.Invoke(pooled as T);
            pooled.Init();
            pooled.Show(true);
            return true;
        }

        // The T is sought on the window's scene object, so it may be another component than the
        // listed one; without a living T the search moves on to the catalogue.
        if (GetWidget(id) is { } live && live.SceneObject.GetComponent<T>() is { } component && Alive(component))
        {
            LogLine("Already existing widget: " + name);
            onComplete?.Invoke(component);
            component.Show(true);
            return true;
        }

        if (WidgetDatabaseModel?.GetWidgetData(id) is not { } entry)
        {
            LogLine("Could not find a widget of type: " + name);
            return false;
        }

        LogLine("Not processing task");
        if (await Instantiate(entry.TemplateReference, typeof(T)) is not T widget) return false;
        // Set before the window joins the live list, so a lookup by id already finds it during the
        // callback.
        widget.Id = id;
        widgetList.Add(widget);
        onComplete?.Invoke(widget);
        widget.Init();
        widget.Show(true);
        return true;
    }

    // The catalogue keeps a hold on the template for as long as the instance lives.
    private async Task<Widget?> Instantiate(AssetReference template, Type widgetType)
    {
        SceneObject instance;
        try
        {
            instance = await AssetLoader.InstantiateAsync(template, CanvasTransform);
        }
        catch (Exception failure)
        {
            // A failed load is logged and becomes null, so the spawn ends with false instead of
            // faulting.
            EngineLog.Exception(failure, $"Spawning the window template {template}");
            return null;
        }

        // Inactive objects are searched too, as a template may hold its window switched off.
        // Subclasses of the asked type also match, unlike in the pool and live searches by type.
        var widget = instance.GetComponentsInChildren<Widget>(includeInactive: true).FirstOrDefault(widgetType.IsInstanceOfType);
        if (widget is not null) return widget;

        // A template without the window asked for would sit in the scene unseen and unowned.
        EngineLog.Error($"The window template {template} holds no {widgetType.Name}");
        AssetLoader.ReleaseInstance(instance);
        return null;
    }
}
