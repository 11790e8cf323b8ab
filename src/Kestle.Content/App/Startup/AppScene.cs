using Kestle.Content.Hud;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>
/// The app runner's scene: the app context over every screen, with the loader, overlay loader, reconnect, error and
/// notification windows, the core state machine that the app keeps for as long as it runs, and the listener of web pop-up messages.
/// </summary>
public static class AppScene
{
    public const string Key = "Scenes/App";

    /// <summary>
    /// The reconnect and error windows stand over everything, the narration and what a tutorial raises over it too, so
    /// that what they ask can always be answered.
    /// </summary>
    public const int FrontSortingOrder = 20000;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() => Build());

    private static SceneObject Build()
    {
        // The loading screen is a canvas of its own, over the small windows and under the reconnect and error windows.
        var loader = LoaderWindow.Build(sortingOrder: 210);
        var overlay = OverlayLoaderWindow.Build();
        var reconnect = ReconnectWindow.Build();
        var error = ErrorWindow.Build();
        var notifications = NotificationWindow.Build();
        var status = ServerStatusWindow.Build();
        var orientation = DeviceOrientationWindow.Build();
        var taps = TappingIndicatorWindow.Build();
        // The windows shown on demand start hidden: the runner hides them only when it first runs, a frame after the
        // scene wakes, and until then the boot would show each of them over the loader.
        foreach (var onDemand in (SceneObject[])[overlay, reconnect, error, status, orientation]) onDemand.SetActive(false);

        var context = Element("AppContext", notifications, status, overlay)
            .With(new Canvas { SortingOrder = 200 })
            .With(new CanvasScaler());
        Element("AppContextFront", reconnect, error, orientation, taps).With(new Canvas { SortingOrder = FrontSortingOrder }).With(new CanvasScaler());
        context.AddComponent(new Game.App.Startup.AppContext
        {
            _loaderUI = loader.GetComponent<LoaderUI>()!,
            _overlayLoaderUI = overlay.GetComponent<OverlayLoaderUI>()!,
            _reconnectUI = reconnect.GetComponent<ReconnectUI>()!,
            _errorUI = error.GetComponent<ErrorUI>()!,
        });

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("CoreStateMachine").AddComponent<CoreStateMachineController>();
        // The object a web pop-up message's script addresses by name to report its button taps and its showing.
        new SceneObject("LiveOpsJSListener").AddComponent<Game.Shop.LiveOps.LiveOpsJSListener>();
        return new SceneObject("AppRunner").With(new AppRunner
        {
            windows =
            [
                loader.GetComponent<LoaderUI>()!, overlay.GetComponent<OverlayLoaderUI>()!, reconnect.GetComponent<ReconnectUI>()!,
                error.GetComponent<ErrorUI>()!, notifications.GetComponent<NotificationUI>()!, status.GetComponent<ServerStatusUI>()!,
                orientation.GetComponent<DeviceOrientationUI>()!,
            ],
        });
    }
}
