/*
 * Checks that BuildingRunner hides a running HUD while building, brings it back on stopping, and
 * raises the global started and finished events around that. The HUD is found through the
 * GameRunners singleton, so the test registers it there before the building runner runs. The
 * constructor removes any singleton left by an earlier test, and Dispose undoes the event
 * subscriptions and destroys what was made.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class BuildingRunnerTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 5);
    private readonly List<SceneObject> holders = [];
    private readonly List<string> heard = [];
    private readonly Action started;
    private readonly Action finished;

    public BuildingRunnerTests()
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        // The delegates are kept in fields because unsubscribing needs the same instances; a new
        // lambda in Dispose would remove nothing.
        started = () => heard.Add("started");
        finished = () => heard.Add("finished");
        GlobalEventProvider.onStartedBuilding += started;
        GlobalEventProvider.onFinishedBuilding += finished;
    }

    public void Dispose()
    {
        GlobalEventProvider.onStartedBuilding -= started;
        GlobalEventProvider.onFinishedBuilding -= finished;
        foreach (var holder in holders) holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Building_steps_the_running_HUD_aside_and_back_and_says_when_it_starts_and_ends(bool hudRunning)
    {
        var hudWindow = Holder("HUD").AddComponent<ProbeWindow>();
        var hud = Holder("HUDRunner").AddComponent(new HUDRunner { widgets = [hudWindow] });
        GameRunners.RegisterRunner(hud);
        hud.ToggleRunning(hudRunning);
        // The window is shown in both cases, so just the running flag tells them apart.
        hudWindow.Show(false);
        var building = Holder("BuildingRunner").AddComponent<BuildingRunner>();

        var run = building.Run(RunnerTransitionType.Instant);
        EngineFrames.Until(run, 100);
        Assert.True(await run);
        // Read between the run and the stop, since stopping makes the window visible again.
        var whileBuilding = hudWindow.SceneObject.ActiveSelf;
        var stop = building.Stop(RunnerTransitionType.Instant);
        EngineFrames.Until(stop, 100);
        Assert.True(await stop);

        Assert.Equal(["started", "finished"], heard);
        // A running HUD is hidden while building; one that was not running is left as it stood,
        // here visible.
        Assert.Equal(!hudRunning, whileBuilding);
        Assert.True(hudWindow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Remembers each object it makes, so Dispose can destroy them all.
    /// </summary>
    private SceneObject Holder(string name)
    {
        var holder = new SceneObject(name);
        holders.Add(holder);
        return holder;
    }
}
