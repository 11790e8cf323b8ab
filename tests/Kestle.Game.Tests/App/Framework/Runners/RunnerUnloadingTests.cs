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
        KestleSettings.RunnersSO = new RunnersSO
        {
            runners =
            [
                new RunnerMetadata(typeof(ProbeRunner), scene),
                new RunnerMetadata(typeof(GatedRunner), scene),
                new RunnerMetadata(typeof(DerivedProbeRunner), scene, canUnload: false),
            ],
        };
        if (!AssetCatalog.Contains("Tests/RunnerScene"))
            AssetCatalog.Register("Tests/RunnerScene", () => new SceneBuilder(() => new SceneObject("Runner").AddComponent<ProbeRunner>()));
    }

    public void Dispose()
    {
        foreach (var holder in holders) holder.DestroyImmediate();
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
        late.StopGate.SetResult(true);
        await late.Stop(RunnerTransitionType.Instant);
        EngineFrames.Run(3);
        await early.Stop(RunnerTransitionType.Instant);
        await kept.Stop(RunnerTransitionType.Instant);
        running.ToggleRunning(true);

        Assert.Same(late, GameRunners.GetRunnerToUnload(null));
        Assert.Same(early, GameRunners.GetRunnerToUnload(late));

        GameRunners.SetActiveScreen(new Screen(typeof(GatedRunner)));
        Assert.Same(early, GameRunners.GetRunnerToUnload(null));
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
        runner.ToggleRunning(true);

        var unloading = GameRunners.UnloadRunner(runner, null);
        EngineFrames.Until(unloading);

        Assert.True(await unloading);
        Assert.False(scene.IsLoaded);
        Assert.Equal(-1, GameRunners.IndexOfRunner(runner));
    }

    private T Add<T>() where T : Kestle.Engine.Objects.Component, IRunner, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holders.Add(holder);
        return holder.AddComponent<T>();
    }
}
