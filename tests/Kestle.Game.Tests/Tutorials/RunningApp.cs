using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// A game that is up, as far as a tutorial needs one: the app's runner running, its tear-down object standing, and the
/// narration runner's scene built by a builder of the test's choosing. Disposing takes it all down again.
/// </summary>
internal sealed class RunningApp : IDisposable
{
    private readonly SceneObject app = new("App");

    /// <summary>Registers <paramref name="narration"/> under <paramref name="sceneKey"/> as the narration runner's scene and starts the app's runner.</summary>
    public RunningApp(string sceneKey, Func<SceneBuilder> narration)
    {
        if (!AssetCatalog.Contains(sceneKey)) AssetCatalog.Register(sceneKey, narration);
        KestleSettings.RunnersSO = new RunnersSO { runners = [new RunnerMetadata(typeof(NarrationRunner), new AssetReferenceScene(sceneKey))] };
        _ = AppTearDown.Instance;
        app.AddComponent<AppRunner>().ToggleRunning(true);
    }

    public void Dispose()
    {
        app.DestroyImmediate();
        _ = Scenes.Instance.UnloadScenes(CancellationToken.None);
        Scenes.Instance.SceneObject.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        if (AppTearDown.Exists) AppTearDown.Instance.SceneObject.DestroyImmediate();
        KestleSettings.RunnersSO = null;
        Kestle.Game.App.Startup.AppContext.ClearWindows();
    }
}
