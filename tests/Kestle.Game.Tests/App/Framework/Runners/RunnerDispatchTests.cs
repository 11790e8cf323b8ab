/*
 * Checks when commands sent to a runner start and finish, with frames stepped by the test. A test
 * sends commands whose gates it holds, runs frames so the dispatcher can move on, then sets a gate
 * and looks at the returned task and at the dispatcher's command list. The runner and its log come
 * from one fixture, built anew for each test and disposed after it.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class RunnerDispatchTests : IDisposable
{
    private readonly RunnerHolder<ProbeRunner> fixture = new();

    private ProbeRunner runner => fixture.Runner;

    private LogScope log => fixture.Log;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task Two_dispatches_that_find_the_runner_idle_in_the_same_frame_run_one_after_the_other()
    {
        // Both gates are unset, so neither command can end by itself and the running count shows
        // how many have started.
        var first = new GatedCommand("first");
        var second = new GatedCommand("second");

        var one = runner.Dispatch(first, ignoreOthers: false);
        var two = runner.Dispatch(second, ignoreOthers: false);
        // No frame has passed between the two dispatches, so both found the runner idle; after
        // three frames just one may be running.
        EngineFrames.Run(3);
        Assert.Equal(1, runner.CommandDispatcher.RunningCommandCount);

        first.Gate.SetResult(true);
        EngineFrames.Until(one);
        EngineFrames.Run(3);
        Assert.Equal(1, runner.CommandDispatcher.RunningCommandCount);
        // The second command is running by now, yet place 0 still gives the finished first one; it
        // changes once the second has ended.
        Assert.Equal(first, runner.CommandDispatcher.GetCommandAt(0));

        second.Gate.SetResult(true);
        EngineFrames.Until(two);
        Assert.True(await one && await two);
        Assert.Equal(second, runner.CommandDispatcher.GetCommandAt(0));
    }

    [Fact]
    public async Task A_command_sent_to_an_idle_runner_runs_in_the_next_frame_and_one_sent_to_a_busy_runner_after_its_batch()
    {
        GameRunners.RegisterRunner(runner);
        var quick = new GatedCommand("quick");
        // With the gate set beforehand, the one frame counted below is the dispatcher's own delay
        // and not the command's.
        quick.Gate.SetResult(true);
        var sent = GameRunners.DispatchTo<ProbeRunner>(quick, ignoreOthers: false);
        Assert.Equal(1, EngineFrames.Until(sent));
        Assert.True(await sent);

        var held = new GatedCommand("held");
        var after = new GatedCommand("after");
        after.Gate.SetResult(true);
        _ = runner.Dispatch(held, ignoreOthers: false);
        EngineFrames.Run(2);
        var waiting = GameRunners.DispatchTo<ProbeRunner>(after, ignoreOthers: false);
        // The gate of "after" is already set, so five frames without an end show that it is
        // waiting for the held batch.
        EngineFrames.Run(5);
        Assert.False(waiting.IsCompleted);
        held.Gate.SetResult(true);
        EngineFrames.Until(waiting);
        Assert.True(await waiting);
        Assert.Equal(after, runner.CommandDispatcher.GetCommandAt(0));
    }

    [Fact]
    public async Task A_dispatch_that_ignores_others_starts_a_frame_later_beside_a_running_batch()
    {
        var held = new GatedCommand("held");
        var urgent = new GatedCommand("urgent");
        urgent.Gate.SetResult(true);

        _ = runner.Dispatch(held, ignoreOthers: false);
        // Two frames let the held command start, so the urgent one meets a running batch and not
        // an idle runner.
        EngineFrames.Run(2);
        var beside = runner.Dispatch(urgent, ignoreOthers: true);
        EngineFrames.Until(beside);

        Assert.True(await beside);
        Assert.Equal(urgent, runner.CommandDispatcher.GetCommandAt(0));
        held.Gate.SetResult(true);
        EngineFrames.Run(2);
    }

    [Fact]
    public async Task Stopping_forgets_the_batch_under_way_so_the_next_dispatch_may_start()
    {
        var held = new GatedCommand("held");
        var next = new GatedCommand("next");
        next.Gate.SetResult(true);

        var first = runner.Dispatch(held, ignoreOthers: false);
        EngineFrames.Run(2);
        Assert.True(await runner.Stop(RunnerTransitionType.Instant));
        var second = runner.Dispatch(next, ignoreOthers: false);
        EngineFrames.Until(second);

        Assert.True(await second);
        // The stop did not complete the first task: it ends only when its own gate is set and
        // frames run, and the log is read after that.
        Assert.False(first.IsCompleted);
        held.Gate.SetResult(true);
        EngineFrames.Until(first);
        Assert.Contains(log.Lines.Of(LogType.Info), line => line.Text.StartsWith("[CommandDispatcher] Cancelled 1 Commands in "));
    }

    [Fact]
    public void The_status_line_names_the_runner_and_its_commands_and_is_new_until_stopped()
    {
        // This runner has not been stopped yet, so [New] stands where the time since the stop
        // would be.
        Assert.Equal("ProbeRunner (Stopped [New]), (Cmds 0)\n      (Load Time: 0.00ms | Size: 0 B | At Load: 0 B | Last Active: 0 B)", runner.ToString());
    }
}
