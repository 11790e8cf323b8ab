using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    /// <summary>
    /// Runs the runner, holding it as transitioning meanwhile; it counts as running only once its run succeeded. A
    /// runner already transitioning is left alone and answers true. A stop asked while the run is under way gives the
    /// start up: it answers false and the runner ends stopped.
    /// </summary>
    public static Task<bool> TurnRunnerOn(IRunner? runner, RunnerTransitionType runnerTransitionType, CancellationTokenSource? cts)
    {
        if (!IsPresent(runner) || runner!.IsTransitioning) return Start(runner, runnerTransitionType, cts, null);

        // The start can be given up by the caller's token or by a stop asked meanwhile.
        var giveUp = cts is null ? new CancellationTokenSource() : CancellationTokenSource.CreateLinkedTokenSource(cts.Token);
        var start = Start(runner, runnerTransitionType, giveUp, cts);
        Instance._starts[runner] = (start, giveUp);
        return EndStart(runner, start, giveUp);
    }

    private static async Task<bool> EndStart(IRunner runner, Task<bool> start, CancellationTokenSource giveUp)
    {
        try
        {
            return await start;
        }
        finally
        {
            if (Exists && Instance._starts.TryGetValue(runner, out var entry) && entry.Start == start) Instance._starts.Remove(runner);
            giveUp.Dispose();
        }
    }

    private static async Task<bool> Start(IRunner? runner, RunnerTransitionType runnerTransitionType, CancellationTokenSource? cts, CancellationTokenSource? callers)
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

        var token = cts?.Token ?? CancellationToken.None;
        var run = runner.Run(runnerTransitionType);
        try
        {
            await run.WaitAsync(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        if (token.IsCancellationRequested || !run.IsCompleted)
        {
            runner.ToggleTransition(false);
            // A stop, not the caller, gave the start up: what the rest of the run turns on goes off again once it ends.
            if (!run.IsCompleted && callers?.IsCancellationRequested != true) StopWhenRunEnds(runner, run).Forget("stopping " + runner.GetType().Name + " after its abandoned start");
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
    /// the token is cancelled by the time the stop ends. A runner already transitioning answers true.
    /// </summary>
    public static async Task<bool> TurnRunnerOff(IRunner runner, RunnerTransitionType runnerTransitionType, CancellationTokenSource? cts)
    {
        // A runner still starting has its windows up already: its start is given up and the stop goes on as for a
        // running one, so the runner ends stopped whichever finishes first.
        if (IsStarting(runner, out var start, out var giveUp))
        {
            Log.Info("[Runners] [Toggle] Runner {0} is asked to stop while it starts", runner);
            giveUp.Cancel();
            await start;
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

    /// <summary>Whether the runner's start, begun by <see cref="TurnRunnerOn"/>, is still under way.</summary>
    public static bool IsStarting(IRunner runner) => IsStarting(runner, out _, out _);

    private static bool IsStarting(IRunner runner, out Task<bool> start, out CancellationTokenSource giveUp)
    {
        if (Exists && Instance._starts.TryGetValue(runner, out var entry) && !entry.Start.IsCompleted)
        {
            (start, giveUp) = entry;
            return true;
        }
        (start, giveUp) = (Task.FromResult(false), null!);
        return false;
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
}
