/*
 * Checks how a single loading task starts, waits, ends and is reset. ProcessTask starts the work
 * and returns a run that ends true on CompleteTask and false on AbortTask, but the run notices the
 * ending only when frames pass. The constructor therefore puts the engine's frames on the test's
 * thread, and tests run frames by hand before awaiting a run.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Tests.Foundation.Tasks;

[Collection(GameStatics.Name)]
public class LoadingTaskTests
{
    public LoadingTaskTests() => EngineFrames.OnThisThread();

    [Fact]
    public async Task A_task_waits_until_its_work_completes_it()
    {
        var task = new LambdaTask("Load Player Data", BaseLoadingTask.TaskType.TYPE_MIXED);

        var run = task.ProcessTask();
        // The task has no function and nobody has completed it, so it must still be waiting after
        // any number of frames; three are tried.
        EngineFrames.Run(3);
        Assert.False(run.IsCompleted);
        Assert.True(task.IsActive);

        await task.CompleteTask();
        EngineFrames.Until(run);

        Assert.True(await run);
    }

    [Fact]
    public async Task A_task_ended_before_or_during_its_start_yields_at_its_first_poll()
    {
        var early = new BaseLoadingTask("early", BaseLoadingTask.TaskType.TYPE_UNDEFINED);
        await early.CompleteTask();
        var synchronous = new LambdaTask("synchronous", BaseLoadingTask.TaskType.TYPE_UNDEFINED);
        // The function is set after construction because it refers to the task itself. It aborts
        // within ProcessTask, before the run has polled even once.
        synchronous.setTaskFunction(() => synchronous.AbortTask(new GameError("no", "G004")));

        var first = early.ProcessTask();
        var second = synchronous.ProcessTask();

        // Both runs need exactly one frame, even though their tasks had ended before it. The early
        // task still gets a start time.
        Assert.Equal(1, EngineFrames.Until(Task.WhenAll(first, second)));
        Assert.True(await first);
        Assert.False(await second);
        Assert.True(early.StartTime > 0);
    }

    [Fact]
    public async Task The_first_ending_holds_and_later_ones_only_say_why_nothing_changed()
    {
        using var lines = new EngineLines();
        var first = new GameError("first", "G004");
        var aborted = new BaseLoadingTask("aborted", BaseLoadingTask.TaskType.TYPE_UNDEFINED);
        var completed = new BaseLoadingTask("completed", BaseLoadingTask.TaskType.TYPE_UNDEFINED);

        Assert.True(await aborted.AbortTask(first));
        Assert.False(await aborted.AbortTask(new GameError("second", "G005")));
        Assert.False(await aborted.CompleteTask());
        Assert.True(await completed.CompleteTask());
        // Completing a completed task again returns true, while every other late ending returns
        // false. Only the two late calls to CompleteTask write an info line; the late aborts write
        // none.
        Assert.True(await completed.CompleteTask());
        Assert.False(await completed.AbortTask(first));

        Assert.Same(first, aborted.Error);
        Assert.True(aborted.IsAborted && completed.IsCompleted);
        Assert.Equal(
            [$"[Task] (BaseLoadingTask)] - This Task is Aborted Which You are trying to Complete {aborted}",
             $"[Task] (BaseLoadingTask)] - This Task is Already Completed {completed}"],
            lines.Of(LogType.Info).Select(line => line.Text));
    }

    [Fact]
    public async Task A_second_start_ends_the_first_and_a_reset_task_runs_afresh()
    {
        var task = new LambdaTask("twice", BaseLoadingTask.TaskType.TYPE_UNDEFINED);
        var starts = 0;
        task.setTaskFunction(() => starts++);

        var first = task.ProcessTask();
        var second = task.ProcessTask();
        EngineFrames.Until(first);
        // The second start makes the first run end false, while the task itself goes on for the
        // second run.
        Assert.False(await first);
        Assert.False(second.IsCompleted);

        await task.CompleteTask();
        Assert.True(await WaitFor(second));
        task.Reset();
        Assert.Equal((0f, false, (IError?)null), (task.StartTime, task.IsCompleted, task.Error));

        var third = task.ProcessTask();
        await task.AbortTask(null);
        Assert.False(await WaitFor(third));
        // The function ran once for each of the three calls to ProcessTask, including the one
        // after Reset.
        Assert.Equal(3, starts);
        Assert.Equal("[ LambdaTask twice, taskType: TYPE_UNDEFINED ] twice TYPE_UNDEFINED Kestle.Game.Foundation.Tasks.LambdaTask", task.ToString());
    }

    /// <summary>
    /// Runs frames until the run has ended and hands the same task back, so that the await in the
    /// caller finds it finished.
    /// </summary>
    private static Task<bool> WaitFor(Task<bool> run)
    {
        EngineFrames.Until(run);
        return run;
    }
}
