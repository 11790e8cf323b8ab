/*
 * Tests loading and unloading scenes through the Scenes singleton, using a small scene that is
 * registered in the asset catalogue under a test key. The constructor prepares the frame loop and
 * the catalogue, each test starts a load and drives it with EngineFrames.Until, and Dispose
 * unloads the scenes and destroys the singleton's object so that the next test starts without
 * them. The catalogue, the build counter, the loader task queue and the NetworkPreferences
 * switches are static and outlive a test instance. That is why tests compare counter differences,
 * reset the queue before reading it and restore the switches in finally blocks. The shared
 * collection keeps these tests from running in parallel with others that use the same statics.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.App.Framework.Singletons;

[Collection(GameStatics.Name)]
public sealed class ScenesTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Static because the catalogue keeps the builder registered by the first test instance, while
    /// xUnit makes a new instance for each test. It only grows, so a test must compare it with a
    /// value taken beforehand.
    /// </summary>
    private static int builds;

    public ScenesTests()
    {
        EngineFrames.OnThisThread();
        // The key stays registered across test instances, so only the first constructor to run
        // registers the builder.
        if (AssetCatalog.Contains("Tests/Meadow")) return;
        AssetCatalog.Register("Tests/Meadow", () => new SceneBuilder(() =>
        {
            builds++;
            _ = new SceneObject("Tree");
        }));
    }

    public void Dispose()
    {
        // The unload is started but not awaited, and it comes before the singleton's own object is
        // destroyed.
        _ = Scenes.Instance.UnloadScenes(CancellationToken.None);
        Scenes.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public async Task Two_loads_of_one_scene_under_way_share_one_load_and_a_loaded_scene_answers_at_once()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        // Earlier tests may already have built the scene, so only the increase from here counts.
        var before = builds;
        // The queue is compared as a whole further down, so entries from earlier tests must be
        // gone.
        AppContext.LoaderTaskProcessor.Reset();

        // Both loads start before any frame is driven, so the second call meets the first one
        // still under way.
        var first = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
        var second = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
        EngineFrames.Until(Task.WhenAll(first, second));

        Assert.True(await first && await second);
        Assert.Equal(1, builds - before);
        var scene = Scenes.Instance.GetLoadedSceneInstance(meadow, hideError: false).Scene!;
        Assert.True(scene.IsActivated && Scenes.Instance.IsSceneLoaded(scene));
        // No frames are driven here: the returned task must already be complete when the call
        // returns.
        Assert.True(Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true).IsCompletedSuccessfully);
        // Three tracked calls leave just one download entry and one load entry, because the second
        // joined the first and the third had nothing to load.
        Assert.Equal(["Downloading - 1.00% (Completed - True)", "Loading - 1.00% (Completed - True)"],
            AppContext.LoaderTaskProcessor.TaskQueue.Select(task => task.ToString()));
    }

    [Fact]
    public async Task A_load_cancelled_before_its_scene_is_built_answers_false_and_remembers_nothing()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        using var cancellation = new CancellationTokenSource();

        var load = Scenes.Instance.LoadSceneManually(meadow, cancellation.Token, track: true);
        // Cancelling before any frame is driven catches the load before the scene is built. The
        // load then answers false instead of throwing, so the await below is enough to check it.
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
        // Asking for a forgotten scene with errors shown still returns the default value and does
        // not throw.
        Assert.Equal(default, Scenes.Instance.GetLoadedSceneInstance(meadow, hideError: false));
        Assert.False(await Scenes.Instance.UnloadScene(meadow, CancellationToken.None));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Attempting to unload Scene that is not loaded: Tests/Meadow"));
    }

    [Fact]
    public async Task With_content_simulated_unavailable_a_load_fails_with_G005_and_its_download_task_ends()
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        AppContext.LoaderTaskProcessor.Reset();
        // A process-wide switch: left on, it would make the loads of later tests fail, hence the
        // finally block.
        NetworkPreferences.SimulateAssetsUnavailable = true;
        try
        {
            var load = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: true);
            EngineFrames.Until(load);

            Assert.False(await load);
            Assert.False(Scenes.Instance.HasLoadedSceneInstance(meadow));
            Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Tests/Meadow") && line.Text.Contains("G005"));
            // The failure comes before the loading stage, so there is no Loading entry, and the
            // download entry must still end as completed.
            Assert.Equal(["Downloading - 1.00% (Completed - True)"], AppContext.LoaderTaskProcessor.TaskQueue.Select(task => task.ToString()));
        }
        finally
        {
            NetworkPreferences.SimulateAssetsUnavailable = false;
        }
    }

    /// <summary>
    /// A latency of 300 must take between 0.297 and 0.397 seconds: three steps of about 0.1 second,
    /// with 3 ms of tolerance below. Latencies of 0 and 2 only have to finish within 0.1 second.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(2, 0.0)]
    [InlineData(300, 0.297)]
    public async Task A_simulated_latency_slows_a_load_by_three_steps_of_a_third_of_it_in_real_time(int latency, double atLeast)
    {
        var meadow = new AssetReferenceScene("Tests/Meadow");
        NetworkPreferences.SimulateAssetLatency = latency;
        try
        {
            var started = Time.UnscaledTime;
            var load = Scenes.Instance.LoadSceneManually(meadow, CancellationToken.None, track: false);
            EngineFrames.Until(load);

            Assert.True(await load);
            var took = Time.UnscaledTime - started;
            Assert.InRange(took, atLeast, atLeast + 0.1);
        }
        finally
        {
            NetworkPreferences.SimulateAssetLatency = 0;
        }
    }
}
