using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Hud;
using Quillon;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The root runner of the running app and the only runner of the default screen. Its scene holds the app context with
/// its windows; every app-level command is sent to its dispatcher, and its frames drive the services' callbacks.
/// </summary>
public sealed class AppRunner : RunnerBase<AppRunner>
{
    // Object layers the interface camera draws: the interface always, the world and the player's character on request.
    public const int DefaultLayer = 0;
    public const int UILayer = Ui.Framework.Extensions.LayerTable.UILayer;
    public const int PlayerLayer = 8;

    [Authored] internal Camera? uiCamera;
    [Authored] internal Widget[] windows = [];
    [Authored] internal SceneObject? developerConsole;

    /// <summary>True while the interface camera also shows 3D objects.</summary>
    public bool Showing3D { get; set; }

    public Camera? UICamera => uiCamera;

    /// <summary>The fifth window of the runner's list when it is the notification window.</summary>
    public NotificationUI? NotificationUi => windows.Length > 4 ? windows[4] as NotificationUI : null;

    public IReadOnlyList<Widget> Windows => windows;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await base.Run(transition)) return false;
        foreach (var window in windows)
        {
            if (window is LoaderUI or NotificationUI || !window.IsAlive()) continue;
            window.Hide(true);
        }

        if (AppManagerProvider.UIManager is { } windowManager)
        {
            if (uiCamera != null) windowManager.UpdateUICamera(uiCamera);
            StartAppContext.Dispose();
            if (developerConsole.IsAlive()) developerConsole!.SetActive(AppDataBaseProvider.CurrentServerConfigDatabase is { debuggable: true });
        }
        return true;
    }

    public void UpdateUICameraToShow3dObjects(bool show) => ShowLayers(show, withPlayer: true);

    public void UpdateUICameraToShow3dObjectsInOpenWorld(bool show) => ShowLayers(show, withPlayer: false);

    // The boot windows stay until the app's own are live: the scene wakes its objects before it is shown.
    protected override void OnEnable()
    {
        base.OnEnable();
        StartAppContext.Stop();
    }

    protected override void Update() => GlobalEventProvider.UpdateCallback?.Invoke();

    protected override void LateUpdate() => GlobalEventProvider.LateUpdateCallback?.Invoke();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (AppContext.Exists) AppContext.Instance.SceneObject.Destroy();
    }

    private void ShowLayers(bool show, bool withPlayer)
    {
        Log.Info("Changing UI Camera to show {0}", show);
        Showing3D = show;
        if (uiCamera == null) return;
        var mask = 1u << UILayer;
        if (show) mask |= 1u << DefaultLayer;
        if (show && withPlayer) mask |= 1u << PlayerLayer;
        uiCamera.CullingMask = mask;
    }
}
