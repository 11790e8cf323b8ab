using Kestle.Content.Hud;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.App.Startup;

/// <summary>
/// The first scene: the boot context (the loading window over the sky, the boot loader's own lines, an error window and
/// the update window) and the boot runner, which starts the app.
/// </summary>
public static class BootScene
{
    /// <summary>Builds the boot scene as the game's first scene.</summary>
    public static void BuildFirst()
    {
        var scene = SceneManager.CreateScene("Boot", activate: true);
        SceneManager.ActiveScene = scene;
        SceneManager.BuildInto(scene, Build);
    }

    /// <summary>The boot scene as an asset, which a restart loads again.</summary>
    [AssetBuilder(BuildScenes.Boot)]
    public static SceneBuilder Asset() => new(() => Build());

    private static SceneObject Build()
    {
        BuildContext();
        // Developers open it with three quick secondary presses; it keeps itself across scenes and restarts.
        new SceneObject("HeapInspector").AddComponent<Game.DevTools.Panels.HeapInspectorWindow>();
        return new SceneObject("StartAppRunner").With(new StartAppRunner { _initializeAppCommand = new InitializeAppCommand() });
    }

    /// <summary>The boot context: camera, event system, the loading window and the boot windows.</summary>
    internal static void BuildContext()
    {
        var camera = new SceneObject("BootCamera").With(new Camera { CullingMask = 0 });
        var events = new SceneObject("EventSystem").With(new EventSystem());
        // The loading screen is a canvas of its own, under the boot context's lines and windows.
        var loader = LoaderWindow.Build(sortingOrder: 290);
        var temporary = TemporaryLoader.Build();
        var error = ErrorWindow.Build("ErrorUI");
        var update = UpdateWindow.Build();

        var context = Element("StartAppContext", temporary, error, update)
            .With(new Canvas { SortingOrder = 300 })
            .With(new CanvasScaler());
        camera.Transform.SetParent(context.Transform, keepWorldPose: false);
        events.Transform.SetParent(context.Transform, keepWorldPose: false);
        context.AddComponent(new StartAppContext
        {
            _bootCamera = camera,
            _eventSystem = events,
            _temporaryLoaderUI = temporary.GetComponent<TemporaryLoaderUI>()!,
            _loaderUI = loader.GetComponent<Game.Ui.Hud.LoaderUI>()!,
            _errorUI = error.GetComponent<Game.Ui.Hud.ErrorUI>()!,
            _updateUI = update.GetComponent<UpdateUI>()!,
        });
    }
}
