using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public sealed partial class GameRunners
{
    /// <summary>
    /// Runs the runner, holding it as transitioning meanwhile; it counts as running only once its run succeeded. A
    /// runner already transitioning is left alone and answers true.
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

    private static bool IsPresent(IRunner? runner) => runner is not null && EngineObjectExtensions.IsAliveObject(runner);

    private static void ShowError(string message) => Startup.AppContext.ShowError(new GameError(message, "G004"), false);
}
