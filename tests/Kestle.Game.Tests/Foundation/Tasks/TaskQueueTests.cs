/*
 * Checks how TaskQueue runs the tasks it holds, alone or nested in another queue. The first flag
 * given to CreateTaskQueue chooses parallel over sequential running, and the second makes a
 * failure cancel the whole queue. The tests fill queues with three kinds of task made by the
 * helpers at the end: one that completes in its start, one that aborts there, and one that waits.
 * They then run frames until the queue's run ends, and read the result, the error and the list of
 * tasks that started.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Tests.Foundation.Tasks;

[Collection(GameStatics.Name)]
public class TaskQueueTests
{
    /// <summary>
    /// Filled by the tasks' functions when they start. The test class is made anew for each test,
    /// so both lists begin empty.
    /// </summary>
    private readonly List<string> log = [];
    private readonly List<int> startFrames = [];

    public TaskQueueTests() => EngineFrames.OnThisThread();

    [Fact]
    public async Task A_sequential_queue_starts_each_task_in_a_frame_of_its_own()
    {
        using var lines = new EngineLines();
        var queue = TaskQueue.CreateTaskQueue("Loading", "Loading App", false, true, true);
        for (var index = 0; index < 3; index++) queue.AddTask(Immediate($"task {index}"));

        var run = queue.ProcessTask();
        EngineFrames.Until(run);

        Assert.True(await run);
        Assert.True(queue.IsCompleted);
        // Each task completes at once, yet the next waits for a later frame: three tasks give
        // three different frame numbers.
        Assert.Equal(3, startFrames.Distinct().Count());
        // The number after "(of " counts the tasks left, including the one starting, so it runs 3,
        // 2, 1. Only its first character is read, which is enough for fewer than ten tasks.
        Assert.Equal(["3", "2", "1"], lines.All.Where(line => line.Text.Contains("Starting task")).Select(line => line.Text.Split("(of ")[1][..1]));
    }

    [Fact]
    public async Task A_parallel_queue_starts_every_task_within_its_start()
    {
        var queue = TaskQueue.CreateTaskQueue("Loading", "Load Services", true, true, false);
        var tasks = Enumerable.Range(0, 3).Select(index => Held($"task {index}")).ToArray();
        foreach (var task in tasks) queue.AddTask(task);

        var run = queue.ProcessTask();

        // No frame has run yet, so every task must have been started inside ProcessTask itself.
        Assert.All(tasks, task => Assert.True(task.IsActive));
        foreach (var task in tasks) await task.CompleteTask();
        EngineFrames.Until(run);
        Assert.True(await run);
    }

    [Fact]
    public async Task A_failing_task_fails_a_cancelling_queue_with_its_error_and_ends_every_task_it_held()
    {
        var queue = TaskQueue.CreateTaskQueue("Loading", "Loading App", false, true, false);
        var error = new GameError("Server down", "S001");
        var waiting = Held("third");
        queue.AddTask(Immediate("first"));
        queue.AddTask(Failing("second", error));
        queue.AddTask(waiting);

        var run = queue.ProcessTask();
        EngineFrames.Until(run);

        Assert.False(await run);
        Assert.True(queue.IsAborted);
        Assert.Same(error, queue.Error);
        // The third task never started, as the log shows, but the cancelled queue aborts it all
        // the same and gives it the second task's error. Code waiting on a queued task thus learns
        // why it will not run.
        Assert.True(waiting.IsAborted);
        Assert.Same(error, waiting.Error);
        Assert.DoesNotContain("third", log);
    }

    [Fact]
    public async Task A_queue_that_does_not_cancel_stops_and_resumes_with_the_rest()
    {
        var queue = TaskQueue.CreateTaskQueue("Loading", "Requests", false, false, false);
        queue.AddTask(Failing("first", new GameError("busy", "S002")));
        queue.AddTask(Immediate("second"));

        var stopped = queue.ProcessTask();
        EngineFrames.Until(stopped);
        Assert.False(await stopped);
        // With the cancel flag off the run ends false, but the queue is not aborted and keeps no
        // error, so it can be run again.
        Assert.Equal((false, (IError?)null), (queue.IsAborted, queue.Error));

        var resumed = queue.ProcessTask();
        EngineFrames.Until(resumed);
        Assert.True(await resumed);
        // "first" appears once: the failed task is not tried again, and the second run goes on
        // with the task behind it.
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public async Task A_task_that_aborts_without_an_error_names_the_queue_and_itself()
    {
        var queue = TaskQueue.CreateTaskQueue("Loading", "Pre Load Data", true, true, false);
        queue.AddTask(Failing("Fetching Items", null));

        var run = queue.ProcessTask();
        EngineFrames.Until(run);

        Assert.False(await run);
        // When the task gives no error the queue makes one from its own name and the task's name
        // and class, with code G004.
        Assert.Equal(("TaskQueue: Pre Load Data Aborted By Fetching Items (LambdaTask)", "G004"), (queue.Error!.ErrorMessage, queue.Error.ErrorCode));
    }

    [Fact]
    public async Task A_reset_ends_the_tasks_under_way_and_their_late_reports_change_nothing()
    {
        using var lines = new EngineLines();
        var queue = TaskQueue.CreateTaskQueue("Loading", "Downloads", true, true, false);
        var running = Held("download");
        queue.AddTask(running);
        var run = queue.ProcessTask();

        // The download is still active here. The reset aborts it and ends the run as false, but
        // that abort must not count as a failure of the queue, which stays without an error and
        // logs none.
        queue.Reset();
        EngineFrames.Until(run);

        Assert.False(await run);
        Assert.True(running.IsAborted);
        Assert.False(queue.IsAborted);
        Assert.Null(queue.Error);
        Assert.Empty(lines.Of(LogType.Error));
    }

    [Fact]
    public async Task An_empty_queue_yields_at_once_and_counts_as_done_inside_another()
    {
        var outer = TaskQueue.CreateTaskQueue("Loading", "Loading App", false, true, false);
        var empty = TaskQueue.CreateTaskQueue("Loading", "Post Load Data", true, true, false);
        outer.AddTask(empty);
        outer.AddTask(Immediate("after"));

        // Awaited without running a frame, since an empty queue has nothing to wait for. It
        // returns true but does not mark itself completed; the outer queue must therefore go by
        // the result of the run, or it would wait for ever.
        Assert.True(await empty.ProcessTask());
        Assert.False(empty.IsCompleted);
        var run = outer.ProcessTask();
        EngineFrames.Until(run);
        Assert.True(await run);
    }

    [Fact]
    public async Task A_failing_nested_queue_fails_its_parent_with_the_nested_error()
    {
        var outer = TaskQueue.CreateTaskQueue("Loading", "Loading App", false, true, false);
        var inner = TaskQueue.CreateTaskQueue("Loading", "Start Service", true, true, false);
        var error = new GameError("no services", "G004");
        inner.AddTask(Failing("start", error));
        outer.AddTask(inner);
        outer.AddTask(Immediate("never"));

        var run = outer.ProcessTask();
        EngineFrames.Until(run);

        Assert.False(await run);
        // The same error object passes from the task through the inner queue to the outer one, and
        // the task behind the inner queue never starts.
        Assert.Same(error, outer.Error);
        Assert.DoesNotContain("never", log);
    }

    /// <summary>
    /// Makes a task that ends within its own start. The function is set after construction because
    /// it has to complete the very task it belongs to.
    /// </summary>
    private LambdaTask Immediate(string name)
    {
        var task = new LambdaTask(name, BaseLoadingTask.TaskType.TYPE_CPU_PROCESSING);
        task.setTaskFunction(() =>
        {
            log.Add(name);
            startFrames.Add(Time.FrameCount);
            task.CompleteTask();
        });
        return task;
    }

    /// <summary>
    /// Like Immediate, but it aborts, with the given error or with null, and records no start
    /// frame.
    /// </summary>
    private LambdaTask Failing(string name, IError? error)
    {
        var task = new LambdaTask(name, BaseLoadingTask.TaskType.TYPE_SERVER_REQUEST);
        task.setTaskFunction(() =>
        {
            log.Add(name);
            task.AbortTask(error);
        });
        return task;
    }

    /// <summary>
    /// Makes a task that only notes its start and then stays active until the test completes it or
    /// its queue aborts it.
    /// </summary>
    private LambdaTask Held(string name)
    {
        var task = new LambdaTask(name, BaseLoadingTask.TaskType.TYPE_FILE_LOADING);
        task.setTaskFunction(() => log.Add(name));
        return task;
    }
}
