using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    /// <summary>
    /// Runs the runner, holding it as transitioning meanwhile; it counts as running only once its run succeeded. A
    /// runner already transitioning is left alone and answers true. A stop asked from elsewhere while the run is under
    /// way gives the start up: it answers false and the runner ends stopped. A stop that the run itself asks for (the
    /// app's start-up run by a runner that starts the app from its own scene, or a runner that clears the screen under
    /// it) leaves the start going.
    /// </summary>
    public static async Task<bool> TurnRunnerOn(IRunner? runner, RunnerTransitionType runnerTransitionType, CancellationTokenSource? cts)
    {
        if (!IsPresent(runner))
        {
            ShowError("Attempting to turn on a null runner with the transition type, " + runnerTransitionType);
            return false;
        }
        if (runner!.IsTransitioning)
        {
            Log.Info("[Runners] [Toggle] Runner {0}, is already transitioning!", runner);
            return true;
        }

        Log.Info("[Runners] [Toggle] Turning on runner {0}", runner);
        runner.ToggleRunning(false);
        runner.ToggleTransition(true);
        StartView(runner);

        using var giveUp = cts is null ? new CancellationTokenSource() : CancellationTokenSource.CreateLinkedTokenSource(cts.Token);
        var start = new RunnerStart(giveUp, StartsUnderWay.Value);
        Instance._starts[runner] = start;
        var run = Task.FromResult(false);
        try
        {
            // The run, and whatever it goes on to do, knows itself to be inside this start.
            StartsUnderWay.Value = start;
            try
            {
                run = runner.Run(runnerTransitionType);
            }
            finally
            {
                StartsUnderWay.Value = start.Outer;
            }
            await run.WaitAsync(giveUp.Token);
        }
        catch (OperationCanceledException) when (giveUp.IsCancellationRequested)
        {
        }
        finally
        {
            // Also when the run throws: a start that has ended is never waited for again.
            if (Exists && Instance._starts.TryGetValue(runner, out var current) && current == start) Instance._starts.Remove(runner);
            // A start given up is no longer transitioning by the time the stop that gave it up goes on.
            if (giveUp.IsCancellationRequested || !run.IsCompleted) runner.ToggleTransition(false);
            start.End();
        }

        if (giveUp.IsCancellationRequested || !run.IsCompleted)
        {
            // A stop, not the caller, gave the start up: what the rest of the run turns on goes off again once it ends.
            if (!run.IsCompleted && cts?.IsCancellationRequested != true)
                StopWhenRunEnds(runner, run).Forget("stopping " + runner.GetType().Name + " after its abandoned start");
            return false;
        }

        var ran = await run;
        if (ran)
        {
            runner.ToggleRunning(true);
            Log.Info("[Runners] [Toggle] Turned on runner {0}", runner);
        }
        else
        {
            ShowError("Failed to Run the Game Runner: " + runner.GetType().Name);
        }
        runner.ToggleTransition(false);
        return ran;
    }

    /// <summary>
    /// Stops the runner, holding it as transitioning meanwhile; it stays counted as running when its stop fails or
    /// the token is cancelled by the time the stop ends. A runner still starting gives its start up first and is then
    /// stopped as a running one, unless its own start asked for the stop; another runner already transitioning
    /// answers true.
    /// </summary>
    public static async Task<bool> TurnRunnerOff(IRunner runner, RunnerTransitionType runnerTransitionType, CancellationTokenSource? cts)
    {
        if (StartToGiveUp(runner) is { } start)
        {
            Log.Info("[Runners] [Toggle] Runner {0} is asked to stop while it starts", runner);
            start.GiveUp();
            await start.Ended;
        }
        if (runner.IsTransitioning)
        {
            Log.Info("[Runners] [Toggle] Runner {0} is already transitioning!", runner);
            return true;
        }

        Log.Info("[Runners] [Toggle] Turning off runner {0}", runner);
        runner.ToggleRunning(true);
        runner.ToggleTransition(true);
        EndView(runner);
        var stopped = await runner.Stop(runnerTransitionType);
        if (cts?.IsCancellationRequested == true)
        {
            runner.ToggleTransition(false);
            return false;
        }

        if (stopped) runner.ToggleRunning(false);
        else ShowError("Failed to stop Runner: " + runner.GetType().Name);
        runner.ToggleTransition(false);

        if (!stopped) return false;
        if (runner.IsRunning)
        {
            ShowError("Failed to stop Runner after passing originally: " + runner.GetType().Name);
            return false;
        }
        Log.Info("[Runners] [Toggle] Turned off runner {0}", runner);
        return true;
    }

    /// <summary>
    /// The start under way of <paramref name="runner"/> that a stop asked now would give up: none when the runner is not
    /// starting, or when the stop is asked from inside that very start.
    /// </summary>
    private static RunnerStart? StartToGiveUp(IRunner runner)
    {
        if (!Exists || !Instance._starts.TryGetValue(runner, out var start) || start.HasEnded) return null;
        for (var inside = StartsUnderWay.Value; inside != null; inside = inside.Outer)
        {
            if (inside == start) return null;
        }
        return start;
    }

    // A run that outlives its given-up start may still show windows or switch parts on; unless the runner has been
    // started again by then, it is stopped once more.
    private static async Task StopWhenRunEnds(IRunner runner, Task<bool> run)
    {
        try
        {
            await run;
        }
        catch (OperationCanceledException)
        {
        }
        if (!IsPresent(runner) || runner.IsRunning || runner.IsTransitioning) return;
        Log.Info("[Runners] [Toggle] Stopping runner {0} after its abandoned start ended", runner);
        await runner.Stop(RunnerTransitionType.Instant);
    }

    private static bool IsPresent(IRunner? runner) => runner is not null && EngineObjectExtensions.IsAliveObject(runner);

    private static void ShowError(string message) => Startup.AppContext.ShowError(new GameError(message, "G004"), false);

    /// <summary>
    /// One turning-on of a runner while it is under way: the source that gives it up, and the start it was begun inside,
    /// if any (a runner that a start turns on while it runs).
    /// </summary>
    private sealed class RunnerStart(CancellationTokenSource giveUp, RunnerStart? outer)
    {
        private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private CancellationTokenSource? source = giveUp;

        public RunnerStart? Outer { get; } = outer;

        public bool HasEnded => ended.Task.IsCompleted;

        public Task Ended => ended.Task;

        public void GiveUp() => source?.Cancel();

        public void End()
        {
            source = null;
            ended.TrySetResult();
        }
    }
}
