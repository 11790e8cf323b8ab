/*
 * Checks the GameRunners registry: which runners it lists and finds, how commands reach them,
 * which screens it remembers and what it reports in the log. Adding a runner component to a scene
 * object is enough to get it listed, so most tests begin with Add and then question the static
 * methods of the registry. The registry outlives a single test, so the constructor and Dispose
 * both destroy an existing instance, and Dispose also destroys the runners' scene objects.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class GameRunnersTests : IDisposable
{
    private sealed class Screen(string name, params Type[] runnerTypes) : ScreenDefinition
    {
        public override LockableFeatures LockType => LockableFeatures.NONE;

        /// <summary>
        /// Builds a new array on each read, so a caller that changes the result leaves the screen's
        /// own types alone.
        /// </summary>
        public override Type[] RunnerTypes => [.. runnerTypes];

        /// <summary>
        /// The view lines in the log show this text, which is how the tests tell the screens apart.
        /// </summary>
        public override string ToString() => name;
    }

    private readonly LogScope log = new(globalMin: 0);
    private readonly List<SceneObject> holders = [];

    public GameRunnersTests()
    {
        // Leaves Exists false at the start, which the first test depends on.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    public void Dispose()
    {
        foreach (var holder in holders) holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void Asking_before_anything_used_the_registry_answers_false_and_makes_nothing()
    {
        Assert.False(GameRunners.HasRunner<ProbeRunner>());
        Assert.False(GameRunners.HasScreenOpen);
        // Reading Instance would have created the registry, so the two questions above must be
        // answered without it.
        Assert.False(GameRunners.Exists);
    }

    [Fact]
    public void A_derived_runner_is_fetched_for_its_base_but_is_not_the_base_class_itself()
    {
        var derived = Add<DerivedProbeRunner>();
        derived.ToggleRunning(true);

        // Fetching accepts a derived class, while HasRunner and IsRunning compare the exact type.
        // The runner was toggled on above, so the false from IsRunning is due to its type and not
        // to its state.
        Assert.Same(derived, GameRunners.FetchRunner<ProbeRunner>());
        Assert.False(GameRunners.HasRunner<ProbeRunner>());
        Assert.False(GameRunners.IsRunning<ProbeRunner>());
        Assert.True(GameRunners.HasRunner(typeof(DerivedProbeRunner).AssemblyQualifiedName!));
        // A name that resolves to no type gives false instead of an exception.
        Assert.False(GameRunners.HasRunner("No.Such.Runner, Nowhere"));
        // With one runner listed, index 0 is the valid one; the places on either side of the
        // range, -1 and 1, give null.
        Assert.Equal((0, null, null), (GameRunners.IndexOfRunner(derived), GameRunners.FetchRunnerAt(-1), GameRunners.FetchRunnerAt(1)));
    }

    [Fact]
    public void A_runner_is_listed_once_while_enabled_and_a_destroyed_one_is_skipped()
    {
        var runner = Add<ProbeRunner>();
        // Add has listed the runner already. Neither this call nor the search through the scenes
        // may list it again, so the count stays 1.
        GameRunners.RegisterRunner(runner);
        GameRunners.PopulateAllRunnersFromScenes();
        Assert.Equal(1, GameRunners.RunnerCount);

        // Disabling takes the runner off the list and enabling puts it back, with no call to the
        // registry from here.
        runner.Enabled = false;
        Assert.Equal(0, GameRunners.RunnerCount);
        runner.Enabled = true;
        GameRunners.RegisterRunner(Add<ProbeRunner>());
        runner.SceneObject.DestroyImmediate();

        Assert.NotSame(runner, GameRunners.FetchRunner<ProbeRunner>());
        // Two runners were added, but one name comes back, since the destroyed one is left out.
        Assert.Equal("ProbeRunner", GameRunners.GetListOfRunnersAlphabetical());
    }

    [Fact]
    public async Task Dispatching_to_a_missing_runner_fails_at_once_with_G005()
    {
        var sent = GameRunners.DispatchTo<ProbeRunner>(new GatedCommand("lost"), ignoreOthers: false);

        // No frame has been pumped since the dispatch, so a missing runner must be answered within
        // the call itself.
        Assert.True(sent.IsCompleted);
        Assert.False(await sent);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("G005"));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "[Runners] [Dispatch] Could not find the runners to dispatch the command for typeof, GatedCommand");
    }

    [Fact]
    public async Task A_command_the_runner_rejects_is_shown_as_G004()
    {
        Add<ProbeRunner>();
        var command = new GatedCommand("refused");
        // The gate is opened with false before the dispatch, so the command fails as soon as it
        // runs and the test need not step in between.
        command.Gate.SetResult(false);

        var sent = GameRunners.DispatchTo<ProbeRunner>(command, ignoreOthers: false);
        EngineFrames.Until(sent);

        Assert.False(await sent);
        // Both texts must stand in the same error line. G004 marks a command that was delivered
        // and failed, G005 one that found no runner.
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Failed to dispatch app command (GatedCommand!)") && line.Text.Contains("G004"));
    }

    [Fact]
    public void Each_new_screen_makes_the_one_before_it_the_previous_and_refreshable_screen()
    {
        Screen a = new("A"), b = new("B"), c = new("C", typeof(ProbeRunner));

        GameRunners.SetActiveScreen(a);
        GameRunners.SetActiveScreen(b);
        GameRunners.SetActiveScreen(c);

        Assert.Equal((b, b, c), (GameRunners.PreviousScreenDefinition, GameRunners.LastRefreshableScreenDefinition, GameRunners.ActiveScreenDefinition));
        Assert.True(GameRunners.HasScreenOpen);
        // A screen counts as running when its runners do. C names a ProbeRunner that was not
        // added, so it is not running; A names no runner, so nothing speaks against it. A null
        // screen gives false.
        Assert.False(GameRunners.IsScreenDefinitionRunning(c));
        Assert.True(GameRunners.IsScreenDefinitionRunning(a));
        Assert.False(GameRunners.IsScreenDefinitionRunning(null));
        GameRunners.ResetRefreshableScreen();
        Assert.Null(GameRunners.LastRefreshableScreenDefinition);
        // The view ended is the one recorded as previous before the call: A, during the third.
        Assert.Equal(["Starting view: A", "Starting view: B", "Starting view: C", "Ending view: A"],
            log.Lines.All.Select(line => line.Text).Where(text => text.Contains(" view: ")).Select(text => text.Replace("[MonitoringWrapper] ", "")));
    }

    [Fact]
    public async Task The_memory_table_has_a_line_per_runner_under_its_header_and_a_listed_runner_is_fetched_without_a_toggle()
    {
        // With no runner listed the table is just the header and its line break.
        Assert.Equal("Runner Assembly Name, Load Time, Runtime Size, Memory At Load, Memory Last Active\n", GameRunners.RunnerMemoryTable());

        var probe = Add<ProbeRunner>();
        probe.AssignLoadTime(12.5f);
        probe.AssignRuntimeSize(2048);

        // The size is divided by 1024, so 2048 bytes read as 2.00 KB. The two memory columns were
        // not assigned and read 0 B.
        Assert.EndsWith("\nProbeRunner, 12.50ms, 2.00 KB, 0 B, 0 B\n", GameRunners.RunnerMemoryTable());
        Assert.Same(probe, await GameRunners.FetchOrCreateRunner<ProbeRunner>());
    }

    [Fact]
    public void Listing_the_registered_runners_names_each_with_its_status_line()
    {
        Add<ProbeRunner>();

        GameRunners.ListActiveRunners();

        Assert.Contains(log.Lines.Of(LogType.Info), line => line.Text == "[Runners] Listing active GameRunners...");
        // The number in brackets is the index in the list, and a runner that has not been run is
        // shown as Stopped [New].
        Assert.Contains(log.Lines.Of(LogType.Info), line => line.Text.StartsWith("[Runners] Active Runner (0): ProbeRunner (Stopped [New])"));
    }

    private T Add<T>() where T : ProbeRunner, new()
    {
        // The object is named after the type and noted before the component is added, so Dispose
        // finds it even if adding fails.
        var holder = new SceneObject(typeof(T).Name);
        holders.Add(holder);
        return holder.AddComponent<T>();
    }
}
