/*
 * Drives the app's tear-down and restart frame by frame and checks the state flags, the runners,
 * the singletons and the number of boot scene loads. The constructor registers stand-alone empty
 * and boot scenes where the catalogue has none, and Dispose puts back the time scale and destroys
 * the singletons a test has made. Most of the work spans several frames, so a test starts it, runs
 * frames up to a limit and only then asserts.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Singletons;

/// <summary>
/// The tests change process-wide state such as the time scale and the singletons; xUnit runs the
/// classes of one collection one after another.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AppTearDownTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    public AppTearDownTests()
    {
        EngineFrames.OnThisThread();
        if (!AssetCatalog.Contains(BuildScenes.Empty)) AssetCatalog.Register(BuildScenes.Empty, () => new SceneBuilder(() => { }));
        // The boot scene of these tests only counts its loads; the game's own would start the whole app.
        if (!AssetCatalog.Contains(BuildScenes.Boot)) AssetCatalog.Register(BuildScenes.Boot, () => new SceneBuilder(() => boots++));
    }

    /// <summary>
    /// Static because xUnit makes a new instance for each test while the registered scene stays in
    /// the catalogue. The count carries over between tests, so they compare it with a value read
    /// beforehand.
    /// </summary>
    private static int boots;

    public void Dispose()
    {
        Time.TimeScale = 1;
        // Exists is asked first because reading Instance would create the object that is to be
        // removed.
        if (AppTearDown.Exists) AppTearDown.Instance.SceneObject.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Without_a_tear_down_object_the_app_reads_as_torn_down_and_nothing_else()
    {
        Assert.Equal((true, false, false, false),
            (AppTearDown.IsTornDown, AppTearDown.IsTearingDown, AppTearDown.IsRestarting, AppTearDown.HasInitialized));
        // With no tear-down object there is nothing to hold the value, so the write is dropped and
        // the flag still reads false.
        AppTearDown.HasInitialized = true;
        Assert.False(AppTearDown.HasInitialized);
    }

    [Fact]
    public async Task A_tear_down_stops_the_runners_and_clears_the_singletons_once()
    {
        // Reading Instance creates the object; without it the app already reads as torn down and
        // there would be nothing to stop.
        _ = AppTearDown.Instance;
        var holder = new SceneObject("Runner");
        var runner = holder.AddComponent<StartAppRunner>();
        runner.ToggleRunning(true);
        var registry = GameRunners.Instance;

        // The first call is left running on purpose. The second then meets a tear-down in
        // progress, logs that and returns a task that has already ended.
        var first = AppTearDown.TearDownApp();
        var second = AppTearDown.TearDownApp();
        Assert.True(second.IsCompleted);
        EngineFrames.Until(first, limit: 60);
        await first;
        EngineFrames.Run();

        Assert.False(runner.IsRunning);
        Assert.False(registry.IsAlive());
        Assert.True(AppTearDown.Exists);
        Assert.Equal((true, false), (AppTearDown.IsTornDown, AppTearDown.IsTearingDown));
        Assert.Contains(log.Lines.All, line => line.Text == "[TearDownAppCommand] App already tearing down");
        Assert.Contains(log.Lines.All, line => line.Text == "Destroying singleton: [Singleton:GameRunners]");

        // No frames are run for this call: the app is already torn down, so it only logs and ends.
        await AppTearDown.TearDownApp();
        Assert.Contains(log.Lines.All, line => line.Text == "[TearDownAppCommand] App already torn down");
        holder.DestroyImmediate();
    }

    [Fact]
    public void A_restart_asked_for_while_the_game_is_paused_still_loads_the_boot_scene()
    {
        _ = AppTearDown.Instance;
        var before = boots;
        // At scale zero, scaled time stands still. A restart that waited on it would not finish,
        // the loop would stop at 120 frames, and the assertion below would fail.
        Time.TimeScale = 0;

        AppTearDown.RestartApp();
        for (var frame = 0; frame < 120 && AppTearDown.IsRestarting; frame++) EngineFrames.Run();

        Assert.Equal((before + 1, false, false), (boots, AppTearDown.IsRestarting, AppTearDown.IsTornDown));
    }

    [Fact]
    public async Task A_restart_asked_for_during_a_tear_down_waits_for_it_before_it_loads_the_boot_scene()
    {
        _ = AppTearDown.Instance;
        var holder = new SceneObject("Runner");
        var runner = holder.AddComponent<GatedRunner>();
        // The run gate is opened beforehand so that the runner can start, while the stop gate
        // stays shut and keeps the tear-down waiting on this runner.
        runner.RunGate.SetResult(true);
        runner.ToggleRunning(true);
        var before = boots;

        var tearDown = AppTearDown.TearDownApp();
        AppTearDown.RestartApp();
        // Ninety frames pass with the stop gate shut, and the boot count must not move: the
        // restart is pending but does not overtake the tear-down.
        for (var frame = 0; frame < 90; frame++) EngineFrames.Run();
        Assert.Equal((before, true, true), (boots, AppTearDown.IsTearingDown, AppTearDown.IsRestarting));

        runner.StopGate.SetResult(true);
        EngineFrames.Until(tearDown, limit: 60);
        await tearDown;
        for (var frame = 0; frame < 120 && AppTearDown.IsRestarting; frame++) EngineFrames.Run();

        // Exactly one more load is expected, so the tear-down and the queued restart together boot
        // the app once.
        Assert.Equal((before + 1, false, false), (boots, AppTearDown.IsRestarting, AppTearDown.IsTornDown));
        holder.DestroyImmediate();
    }
}
