/*
 * Checks how GameRunners turns runners on and off, and the state a runner is left in when its run
 * or stop succeeds, fails, is cancelled or is overtaken by another request. Gates hold a run or
 * stop open, so a test can look at the runner midway. It then sets a gate or cancels, steps frames
 * until the task ends, and reads the running and transitioning flags and, where there are windows,
 * whether they are up. ScreenClearingRunner covers the case where the request to stop comes from
 * inside a start.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class RunnerTogglingTests : IDisposable
{
    private readonly RunnerHolder<GatedRunner> fixture = new();

    private GatedRunner runner => fixture.Runner;

    private LogScope log => fixture.Log;

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string, bool, bool, bool> TurningOn => new()
    {
        // how the run ends; result, running, transitioning afterwards
        { "runs", true, true, false },
        { "fails", false, false, false },
        { "cancelled", false, false, false },
    };

    [Theory]
    [MemberData(nameof(TurningOn))]
    public async Task A_runner_is_transitioning_while_it_turns_on_and_running_only_when_its_run_succeeded(
        string ending, bool result, bool running, bool transitioning)
    {
        using var cancellation = new CancellationTokenSource();

        // The run gate is unset, so this call comes back with the start still under way:
        // transitioning, but not yet running.
        var turning = GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Animated, cancellation);
        Assert.Equal((false, true), (runner.IsRunning, runner.IsTransitioning));
        // Cancelling leaves the run gate unset, so the turn-on has to end without the run having
        // finished.
        if (ending == "cancelled") cancellation.Cancel();
        else runner.RunGate.SetResult(ending == "runs");
        EngineFrames.Until(turning);

        Assert.Equal(result, await turning);
        Assert.Equal((running, transitioning), (runner.IsRunning, runner.IsTransitioning));
        // A cancelled run gives false as a failed one does, but just the failed one logs this
        // error.
        Assert.Equal(ending == "fails", log.Lines.Of(LogType.Error).Any(line => line.Text.Contains("Failed to Run the Game Runner: GatedRunner")));
    }

    [Fact]
    public async Task A_runner_already_transitioning_is_left_alone_and_a_missing_one_fails_naming_the_transition()
    {
        // Marks the runner as transitioning with no turn under way. Both gates are unset, so the
        // two calls can return true only by not waiting for a run or a stop.
        runner.ToggleTransition(true);
        Assert.True(await GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Animated, null));
        Assert.True(await GameRunners.TurnRunnerOff(runner, RunnerTransitionType.Animated, null));
        Assert.Equal((false, true), (runner.IsRunning, runner.IsTransitioning));

        // The variable still refers to the destroyed component, and the turn-on treats it as a
        // null runner.
        fixture.Holder.DestroyImmediate();
        Assert.False(await GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Instant, null));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Attempting to turn on a null runner with the transition type, Instant"));
    }

    public static TheoryData<string, bool, bool> TurningOff => new()
    {
        // how the stop ends; result, running afterwards
        { "stops", true, false },
        { "fails", false, true },
        { "cancelled", false, true },
    };

    [Theory]
    [MemberData(nameof(TurningOff))]
    public async Task A_runner_stays_running_when_its_stop_fails_or_is_cancelled(string ending, bool result, bool running)
    {
        using var cancellation = new CancellationTokenSource();
        // Set by hand, so the test starts from a running runner without going through a run.
        runner.ToggleRunning(true);

        var turning = GameRunners.TurnRunnerOff(runner, RunnerTransitionType.Instant, cancellation);
        Assert.True(runner.IsTransitioning);
        // In the cancelled case the gate is still answered with true just after, so it is the
        // cancellation, not the stop's own answer, that makes the result false.
        if (ending == "cancelled") cancellation.Cancel();
        runner.StopGate.SetResult(ending != "fails");
        EngineFrames.Until(turning);

        Assert.Equal(result, await turning);
        Assert.Equal((running, false), (runner.IsRunning, runner.IsTransitioning));
    }

    public static TheoryData<string> StoppedWhileStarting => new()
    {
        // when the held start ends: after the stop was asked, or in the same frame, before the stop goes on
        "after",
        "with",
    };

    [Theory]
    [MemberData(nameof(StoppedWhileStarting))]
    public async Task A_runner_asked_to_stop_while_it_starts_ends_stopped_with_its_window_down(string startEnds)
    {
        runner.widgets = [Window(fixture.Holder)];
        // The stop is free to finish from the outset, which leaves the run gate as the one thing
        // that sets the order.
        runner.StopGate.SetResult(true);

        var starting = GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Instant, null);
        // The window is up while the run is still held, so the stop has something to take down.
        Assert.True(runner.Widgets[0].IsActive);
        // The way a navigation turns off what the screen before it left on.
        var stopping = GameRunners.StopRunners(null, false, CancellationToken.None, RunnerTransitionType.Instant);
        if (startEnds == "with") runner.RunGate.SetResult(true);
        // In the "after" case the run gate is still unset here, so the stop has to finish without
        // waiting for the start.
        EngineFrames.Until(stopping);
        if (startEnds == "after") runner.RunGate.SetResult(true);
        EngineFrames.Until(starting);
        // The extra frames give the late start a chance to mark the runner as running or raise its
        // window again, which the last check rules out.
        EngineFrames.Run(3);

        Assert.True(await stopping);
        // The run gate answered true, yet the start reports false because a stop came in between.
        Assert.False(await starting);
        Assert.Equal((false, false, false), (runner.IsRunning, runner.IsTransitioning, runner.Widgets[0].IsActive));
    }

    public static TheoryData<bool> ClearingWhileStarting => new() { false, true };

    // A runner that starts the app from its own scene runs the start-up's navigations inside its start, and the season
    // pass clears the screen under it as it starts: the stops they ask for turn everything else off and leave the
    // start that asked for them going.
    [Theory]
    [MemberData(nameof(ClearingWhileStarting))]
    public async Task A_stop_asked_by_a_runners_own_start_leaves_that_start_going_and_stops_the_others(bool throughItsDispatcher)
    {
        using var clearing = new RunnerHolder<ScreenClearingRunner>();
        var clearer = clearing.Runner;
        clearer.ThroughDispatcher = throughItsDispatcher;
        clearer.widgets = [Window(clearing.Holder)];
        runner.widgets = [Window(fixture.Holder)];
        runner.StopGate.SetResult(true);
        runner.RunGate.SetResult(true);
        // This runner is fully on before the other one starts, so the stop asked for below has
        // something to turn off.
        EngineFrames.Until(GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Instant, null));
        Assert.True(runner.IsRunning);

        var starting = GameRunners.TurnRunnerOn(clearer, RunnerTransitionType.Instant, null);
        // Cleared completes while RunGate still holds the start, so the stop's answer is checked
        // with that start under way.
        EngineFrames.Until(clearer.Cleared.Task);
        Assert.True(await clearer.Cleared.Task);
        clearer.RunGate.SetResult(true);
        EngineFrames.Until(starting);
        EngineFrames.Run(3);

        Assert.True(await starting);
        Assert.Equal((true, false, true), (clearer.IsRunning, clearer.IsTransitioning, clearer.Widgets[0].IsActive));
        Assert.Equal((false, false), (runner.IsRunning, runner.Widgets[0].IsActive));
    }

    /// <summary>
    /// Hangs the window under the runner's holder, so that disposing the fixture removes both.
    /// </summary>
    private static ScreenWindow Window(SceneObject holder)
    {
        var window = new SceneObject("Window");
        window.Transform.SetParent(holder.Transform, keepWorldPose: false);
        return window.AddComponent(new ScreenWindow());
    }
}

/// <summary>A runner whose start turns every other runner off, itself or through a command on its own dispatcher.</summary>
internal sealed class ScreenClearingRunner : RunnerBase<ScreenClearingRunner>
{
    public bool ThroughDispatcher { get; set; }

    public TaskCompletionSource<bool> RunGate { get; } = new();

    public TaskCompletionSource<bool> Cleared { get; } = new();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        // The run waits for the stop on either route, so a stop that in turn waited for this start
        // would leave the two waiting for each other.
        var cleared = ThroughDispatcher
            ? await Dispatch(new StopAllCommand(), ignoreOthers: false)
            : await GameRunners.StopRunners(null, true, CancellationToken.None, transition);
        // Set whatever the stop answered, and before the gate is awaited, so a test can read it
        // midway. It can be completed once only, so an instance is good for a single run.
        Cleared.SetResult(cleared);
        return ran && cleared && await RunGate.Task;
    }

    private readonly record struct StopAllCommand : ICommand
    {
        /// <summary>
        /// Takes the token the dispatcher hands over, and stops instantly whatever transition the
        /// run was given.
        /// </summary>
        public Task<bool> Run(CancellationToken cancellationToken) =>
            GameRunners.StopRunners(null, true, cancellationToken, RunnerTransitionType.Instant);
    }
}
