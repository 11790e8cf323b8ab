using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Singletons;

[Collection(GameStatics.Name)]
public sealed class ScenesTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private static int builds;

    public ScenesTests()
    {
        EngineFrames.OnThisThread();
        if (AssetCatalog.Contains("Tests/Meadow")) return;
        AssetCatalog.Register("Tests/Meadow", () => new SceneBuilder(() =>
        {
            builds++;
            _ = new SceneObject("Tree");
        }));
    }

    public void Dispose()
    {
        _ = Scenes.Instance.UnloadScenes(CancellationToken.None);
        Scenes.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public async Task Two_loads_of_one_scene_under_way_share_one_load_and_a_loaded_scene_answers_at_once()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        var before = builds;
        AppContext.LoaderTaskProcessor.Reset();

        var first = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
        var second = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
        EngineFrames.Until(Task.WhenAll(first, second));

        Assert.True(await first && await second);
        Assert.Equal(1, builds - before);
        var scene = Scenes.Instance.GetLoadedSceneInstance(meadow, hideError: false).Scene!;
        Assert.True(scene.IsActivated && Scenes.Instance.IsSceneLoaded(scene));
        Assert.True(Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true).IsCompletedSuccessfully);
        Assert.Equal(["Downloading - 1.00% (Completed - True)", "Loading - 1.00% (Completed - True)"],
            AppContext.LoaderTaskProcessor.TaskQueue.Select(task => task.ToString()));
    }

    [Fact]
    public async Task A_load_cancelled_before_its_scene_is_built_answers_false_and_remembers_nothing()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        using var cancellation = new CancellationTokenSource();

        var load = Scenes.Instance.LoadSceneManually(meadow, cancellation.Token, track: true);
        cancellation.Cancel();
        EngineFrames.Until(load);

        Assert.False(await load);
        Assert.False(Scenes.Instance.HasLoadedSceneInstance(meadow));
    }

    [Fact]
    public async Task A_scene_the_catalogue_lacks_fails_with_G005()
    {
        var load = Scenes.Instance.LoadSceneManually(new AssetReferenceScene("Tests/Nowhere"), CancellationToken.None, track: true);
        EngineFrames.Until(load);

        Assert.False(await load);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Failed to load scene, Tests/Nowhere") && line.Text.Contains("G005"));
    }

    [Fact]
    public async Task Unloading_forgets_a_loaded_scene_and_refuses_one_never_loaded()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        var load = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
        EngineFrames.Until(load);
        var scene = Scenes.Instance.GetLoadedSceneInstance(meadow, hideError: true).Scene!;

        Assert.True(await Scenes.Instance.UnloadScene(meadow, CancellationToken.None));
        Assert.False(scene.IsLoaded || Scenes.Instance.HasLoadedSceneInstance(meadow));
        Assert.Equal(default, Scenes.Instance.GetLoadedSceneInstance(meadow, hideError: false));
        Assert.False(await Scenes.Instance.UnloadScene(meadow, CancellationToken.None));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Attempting to unload Scene that is not loaded: Tests/Meadow"));
    }
}
