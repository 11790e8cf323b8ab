using Kestle.Engine.Diagnostics;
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

        var turning = GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Animated, cancellation);
        Assert.Equal((false, true), (runner.IsRunning, runner.IsTransitioning));
        if (ending == "cancelled") cancellation.Cancel();
        else runner.RunGate.SetResult(ending == "runs");
        EngineFrames.Until(turning);

        Assert.Equal(result, await turning);
        Assert.Equal((running, transitioning), (runner.IsRunning, runner.IsTransitioning));
        Assert.Equal(ending == "fails", log.Lines.Of(LogType.Error).Any(line => line.Text.Contains("Failed to Run the Game Runner: GatedRunner")));
    }

    [Fact]
    public async Task A_runner_already_transitioning_is_left_alone_and_a_missing_one_fails_naming_the_transition()
    {
        runner.ToggleTransition(true);
        Assert.True(await GameRunners.TurnRunnerOn(runner, RunnerTransitionType.Animated, null));
        Assert.True(await GameRunners.TurnRunnerOff(runner, RunnerTransitionType.Animated, null));
        Assert.Equal((false, true), (runner.IsRunning, runner.IsTransitioning));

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
        runner.ToggleRunning(true);

        var turning = GameRunners.TurnRunnerOff(runner, RunnerTransitionType.Instant, cancellation);
        Assert.True(runner.IsTransitioning);
        if (ending == "cancelled") cancellation.Cancel();
        runner.StopGate.SetResult(ending != "fails");
        EngineFrames.Until(turning);

        Assert.Equal(result, await turning);
        Assert.Equal((running, false), (runner.IsRunning, runner.IsTransitioning));
    }
}
