/*
 * Checks how runner scenes are preloaded, unloaded and picked for removal when memory is short.
 * The constructor puts a catalogue of three runner types into KestleSettings, all pointing at one
 * test scene that is built on demand. Some tests add bare runners on objects of their own to see
 * which one would be unloaded; others load the scene and follow the runner inside it. The
 * settings, scenes and hosts are reached through statics, so Dispose has to clear them for the
 * next test.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class RunnerUnloadingTests : IDisposable
{
    /// <summary>
    /// A screen that needs just the runner types it is given. Its own type also serves as one the
    /// catalogue lacks.
    /// </summary>
    private sealed class Screen(params Type[] runnerTypes) : ScreenDefinition
    {
        public override LockableFeatures LockType => LockableFeatures.NONE;

        public override Type[] RunnerTypes => [.. runnerTypes];
    }

    private readonly LogScope log = new(globalMin: 0);
    private readonly List<SceneObject> holders = [];

    public RunnerUnloadingTests()
    {
        EngineFrames.OnThisThread();
        var scene = new AssetReferenceScene("Tests/RunnerScene");
        // The third entry alone may not be unloaded. Its type derives from ProbeRunner, whose
        // entry has no such limit, so the two must be told apart.
        KestleSettings.RunnersSO = new RunnersSO
        {
            runners =
            [
                new RunnerMetadata(typeof(ProbeRunner), scene),
                new RunnerMetadata(typeof(GatedRunner), scene),
                new RunnerMetadata(typeof(DerivedProbeRunner), scene, canUnload: false),
            ],
        };
        // The registration can outlast a test, so the scene is registered only if it is not there
        // yet.
        if (!AssetCatalog.Contains("Tests/RunnerScene"))
            AssetCatalog.Register("Tests/RunnerScene", () => new SceneBuilder(() => new SceneObject("Runner").AddComponent<ProbeRunner>()));
    }

    public void Dispose()
    {
        foreach (var holder in holders) holder.DestroyImmediate();
        // The scenes are unloaded before the object that manages them is destroyed; the task is
        // not awaited.
        _ = Scenes.Instance.UnloadScenes(CancellationToken.None);
        Scenes.Instance.SceneObject.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        KestleSettings.RunnersSO = null;
        log.Dispose();
    }

    [Fact]
    public async Task The_guard_picks_the_least_recently_stopped_runner_that_no_screen_needs_and_the_catalogue_lets_go()
    {
        var early = Add<ProbeRunner>();
        var late = Add<GatedRunner>();
        var running = Add<ProbeRunner>();
        var kept = Add<DerivedProbeRunner>();
        // This runner's stop waits for its gate, so without this the next line would not return.
        late.StopGate.SetResult(true);
        await late.Stop(RunnerTransitionType.Instant);
        // Puts three frames between the two stops, so the order of stopping is clear: "late"
        // first, then "early", the reverse of the order they were added in.
        EngineFrames.Run(3);
        await early.Stop(RunnerTransitionType.Instant);
        await kept.Stop(RunnerTransitionType.Instant);
        running.ToggleRunning(true);

        // "late" has been stopped the longest. "running" is out because it runs and "kept" because
        // of its catalogue entry, so when "late" is passed in and thereby left out, "early" is
        // next.
        Assert.Same(late, GameRunners.GetRunnerToUnload(null));
        Assert.Same(early, GameRunners.GetRunnerToUnload(late));

        GameRunners.SetActiveScreen(new Screen(typeof(GatedRunner)));
        Assert.Same(early, GameRunners.GetRunnerToUnload(null));
        // A runner that was not stopped yet comes ahead of "early", which has a stop time.
        var fresh = Add<ProbeRunner>();
        Assert.Same(fresh, GameRunners.GetRunnerToUnload(null));
    }

    [Fact]
    public async Task Unloading_a_running_runner_stops_it_unloads_its_scene_and_forgets_it()
    {
        var loading = Scenes.Instance.LoadSceneManually(KestleSettings.RunnersSO!.RunnerEntryAt(0).SceneReference!, CancellationToken.None, track: true);
        EngineFrames.Until(loading);
        Assert.True(await loading);
        var runner = GameRunners.FetchRunner<ProbeRunner>()!;
        var scene = runner.ActiveScene!;
        // Set by hand, so the unloading meets a running runner without a run before it.
        runner.ToggleRunning(true);

        var unloading = GameRunners.UnloadRunner(runner, null);
        EngineFrames.Until(unloading);

        Assert.True(await unloading);
        Assert.False(scene.IsLoaded);
        Assert.Equal(-1, GameRunners.IndexOfRunner(runner));
    }

    [Fact]
    public async Task Preloading_loads_a_runner_scene_once_and_leaves_the_runner_off()
    {
        var first = GameRunners.PreloadRunners([typeof(ProbeRunner)], null);
        EngineFrames.Until(first);
        // Taken between the two preloads: if the second loaded the scene again, the count would
        // rise.
        var scenes = SceneManager.Scenes.Count;
        var again = GameRunners.PreloadRunners([typeof(ProbeRunner)], null);
        EngineFrames.Until(again);

        Assert.True(await first && await again);
        Assert.Equal(scenes, SceneManager.Scenes.Count);
        var runner = GameRunners.FetchRunner<ProbeRunner>()!;
        Assert.Equal("Tests/RunnerScene", runner.ActiveScene!.Name);
        Assert.False(runner.IsRunning);
        Assert.True(runner.LoadTime > 0);
    }

    [Fact]
    public async Task A_batch_with_a_runner_the_catalogue_lacks_fails_once_naming_every_runner_asked_for()
    {
        // One type is in the catalogue and one is not. The known one is still loaded, as the last
        // check shows, though the batch as a whole gives false.
        var preload = GameRunners.PreloadRunners([typeof(ProbeRunner), typeof(Screen)], null);
        EngineFrames.Until(preload);

        Assert.False(await preload);
        Assert.False(GameRunners.IsPreloading);
        // A second matching line would fail this too, so one error has to cover the whole batch.
        Assert.Single(log.Lines.All, line => line.Text.StartsWith("[AppContext] Showing Error", StringComparison.Ordinal)
            && line.Text.Contains("Failed to preload the runners, ProbeRunner,Screen") && line.Text.Contains("G004"));
        Assert.NotNull(GameRunners.FetchRunner<ProbeRunner>());
    }

    [Fact]
    public async Task Above_the_memory_cap_the_guard_unloads_a_stopped_runner_with_its_scene_but_never_the_one_being_made_room_for()
    {
        var preload = GameRunners.PreloadRunners([typeof(ProbeRunner)], null);
        EngineFrames.Until(preload);
        Assert.True(await preload);
        var runner = GameRunners.FetchRunner<ProbeRunner>()!;
        var scene = runner.ActiveScene!;
        var limit = EngineSettings.MemoryLimit;
        // Limits of zero put the memory in use above the cap, so the guard has to act. The old
        // limit goes back in the finally block, even when a check fails.
        EngineSettings.MemoryLimit = new MemoryLimitConfig(0, 0);
        try
        {
            // The runner passed in is the one room is made for, and no other is loaded, so nothing
            // can go. With null in its place below, the same runner is unloaded.
            await GameRunners.ClearRunnersFromMemory(runner, null);
            Assert.True(scene.IsLoaded);
            Assert.Contains(log.Lines.All, line => line.Text == "[Runners] [Unloading] No runner to unload");

            await GameRunners.ClearRunnersFromMemory(null, null);
            Assert.False(scene.IsLoaded);
            Assert.Equal(-1, GameRunners.IndexOfRunner(runner));
        }
        finally
        {
            EngineSettings.MemoryLimit = limit;
        }
    }

    /// <summary>
    /// Each call makes an object of its own, so several runners of one type can stand side by side,
    /// and notes it for Dispose to destroy.
    /// </summary>
    private T Add<T>() where T : Kestle.Engine.Objects.Component, IRunner, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holders.Add(holder);
        return holder.AddComponent<T>();
    }
}
