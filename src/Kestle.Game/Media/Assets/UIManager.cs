using Cysharp.Text;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Media.Assets;

/// <summary>
/// Owns the windows: spawns them from the window catalogue under one interface canvas, keeps the live ones in order of
/// arrival and the hidden ones in a pool, reuses a pooled window before it makes a new one, and destroys windows
/// together with their catalogue instance.
/// </summary>
public partial class UIManager : IManager, IEngineLifecycle
{
    private List<Widget> widgetList = [];
    private List<Widget> widgetsPool = [];

    public static UIManager? Instance => AppManagerProvider.UIManager;

    /// <summary>The window catalogue.</summary>
    public static WidgetDatabaseModel? WidgetDatabaseModel => GlobalDataProvider.WidgetDatabaseModel;

    /// <summary>The interface canvas that windows are made under.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The camera the interface canvas is drawn for, when it stands in the world.</summary>
    public Camera? UICamera { get; private set; }

    public Widget[] Widgets => [.. widgetList];

    public Widget[] WidgetsPooled => [.. widgetsPool];

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        widgetList = [];
        widgetsPool = [];
        AppManagerProvider.UIManager = this;
        await LoadCatalogue(cancellationToken);
        if (Canvas.IsAlive()) return true;

        var template = GlobalDataProvider.TemplatesModel?.UITemplate is { Key: not null } asked ? asked : TemplatesModel.DefaultUITemplate;
        var canvasObject = await AssetLoader.InstantiateAsync(template, null, cancellationToken);
        SceneManager.KeepAcrossLoads(canvasObject);
        canvasObject.Name = "[UIService:Canvas]";
        Canvas = canvasObject.GetComponent<Canvas>();
        return true;
    }

    // The catalogue that content builds, unless one was handed in; it is kept for the life of the app.
    private static async Task LoadCatalogue(CancellationToken cancellationToken)
    {
        if (GlobalDataProvider.WidgetDatabaseModel is not null || !AssetCatalog.Contains(WidgetDatabaseModel.AssetKey)) return;
        var catalogue = await AssetLoader.LoadAsync<WidgetDatabaseModel>(WidgetDatabaseModel.AssetKey, cancellationToken);
        GlobalDataProvider.WidgetDatabaseModel = catalogue.Asset;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        while (widgetsPool.Count > 0) DestroyOrForget(widgetsPool[0]);
        while (widgetList.Count > 0) DestroyOrForget(widgetList[0]);
        return Task.FromResult(true);
    }

    public void OnActivated() => GlobalEventProvider.OnResetStates += HideAllUI;

    public void OnDeactivated() => GlobalEventProvider.OnResetStates -= HideAllUI;

    /// <summary>Hides every live window; they stay live.</summary>
    public void HideAllUI()
    {
        foreach (var widget in widgetList.ToArray())
        {
            if (widget.IsAlive()) widget.Hide(true);
        }
    }

    /// <summary>
    /// Names the camera the interface is drawn for. A canvas over the frame is drawn after every camera at the window's
    /// own scale, so this only records which camera the screens' pointer rays start from.
    /// </summary>
    public void UpdateUICamera(Camera camera) => UICamera = camera;

    /// <summary>Writes the names of the live windows, then of the pooled ones, separated by ", ".</summary>
    public void GetLoadedUINonAlloc(ref Utf16ValueStringBuilder builder)
    {
        var first = true;
        foreach (var widget in widgetList.Concat(widgetsPool))
        {
            if (!widget.IsAlive()) continue;
            if (!first) builder.Append(", ");
            first = false;
            builder.Append(widget.SceneObject.Name.Replace("(Clone)", ""));
        }
    }

    /// <summary>Whether a current touch lies over an element of the interface or, failing that, the mouse pointer does.</summary>
    public static bool IsAnyPointerOverGameObject()
    {
        if (Touchscreen.Current is { } screen)
        {
            var touches = screen.Touches;
            for (var i = 0; i < touches.Count; i++)
            {
                if (touches[i].IsActive && ControlsManager.IsPositionOverUI(touches[i].Position.Value)) return true;
            }
        }
        return Mouse.Current is { } mouse && ControlsManager.IsPositionOverUI(mouse.Position.Value);
    }

    private Transform? CanvasTransform => Canvas.IsAlive() ? Canvas.Transform : null;

    private static string NameOf(WidgetName id) => Enum.IsDefined(id) ? id.ToString() : ((int)id).ToString();

    private void DropDeadFromPool() => widgetsPool.RemoveAll(widget => !widget.IsAlive() || !widget.SceneObject.IsAlive());

    private static bool Alive(Widget? widget) => widget.IsAlive() && widget.SceneObject.IsAlive();

    private void DestroyOrForget(Widget widget)
    {
        var before = widgetList.Count + widgetsPool.Count;
        DestroyWidget(widget);
        if (widgetList.Count + widgetsPool.Count == before)
        {
            widgetList.Remove(widget);
            widgetsPool.Remove(widget);
        }
    }

    private static void RejectBase(Type type)
    {
        if (type == typeof(Widget)) throw new AmbiguousWidgetTypeException(type);
    }

    private static void LogLine(string text) => EngineLog.Info(text);
}
