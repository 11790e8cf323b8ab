using System.Diagnostics;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// Runs batches of commands for one runner, keeps the history of finished commands (newest first) and counts the
/// batches under way. Copies share the same lists, so every copy a runner hands out sees the same state; the default
/// value has no lists and stands for a runner that has not woken.
/// </summary>
public readonly struct CommandDispatcher
{
    private readonly List<ICommand> dispatching;
    private readonly List<ICommand> dispatched;
    private readonly List<CancellationToken> active;

    public CommandDispatcher()
    {
        dispatching = [];
        dispatched = [];
        active = [];
    }

    /// <summary>False for the default value, which has no lists.</summary>
    public bool IsCreated => active != null;

    public bool IsDispatching => active is { Count: > 0 };

    /// <summary>The batches under way, not the commands.</summary>
    public int RunningCommandCount => active?.Count ?? 0;

    public int CommandCount => dispatched?.Count ?? 0;

    /// <summary>A finished command; 0 is the most recent.</summary>
    public ICommand GetCommandAt(int index) => dispatched[index];

    /// <summary>
    /// Runs the commands of a batch side by side. False when any yields false, when the batch is cancelled (silently) or
    /// when one throws (logged unless cancelled); on a throw the others run on to their end, unobserved.
    /// </summary>
    public async Task<bool> DispatchCommand(CancellationToken cancellationToken, params ICommand[] commands)
    {
        active.Add(cancellationToken);
        var started = Stopwatch.GetTimestamp();
        try
        {
            var runs = new List<Task<bool>>(commands.Length);
            foreach (var command in commands)
            {
                Log.Info("[CommandDispatcher] Dispatching command: {0}", command);
                runs.Add(RunCommand(command, cancellationToken));
            }

            var (succeeded, cancelled) = await AwaitAll(runs);
            active.Remove(cancellationToken);
            if (cancelled || cancellationToken.IsCancellationRequested) return false;

            var outcome = succeeded ? "Successfully" : "Unsuccessfully";
            var milliseconds = (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (commands.Length > 1)
            {
                Log.Info("[CommandDispatcher] {0} Dispatched {1} Commands in {2}ms, Cancelled: {3}",
                    outcome, commands.Length, milliseconds, cancellationToken.IsCancellationRequested);
            }
            else
            {
                Log.Info("[CommandDispatcher] {0} Dispatched Command in {1}ms, Cancelled: {2}",
                    outcome, milliseconds, cancellationToken.IsCancellationRequested);
            }
            return succeeded;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            if (!cancellationToken.IsCancellationRequested)
            {
                var names = string.Concat(commands.Select(command => command.GetType().Name));
                Log.Error("[CommandDispatcher] Exception while dispatching commands [{0}]: {1}", names, exception.ToString());
            }
            active.Remove(cancellationToken);
            return false;
        }
    }

    /// <summary>Runs one command of a batch and files it in the history; a command that throws is not filed.</summary>
    public async Task<bool> RunCommand(ICommand command, CancellationToken cancellationToken)
    {
        var started = Stopwatch.GetTimestamp();
        dispatching.Add(command);
        var result = await command.Run(cancellationToken);
        dispatched.Insert(0, command);
        dispatching.Remove(command);
        if (!result)
        {
            Log.Info("[CommandDispatcher] Failed to Dispatch Command [{0}] in {1}ms, Cancelled: {2}",
                command.GetType().Name, (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                cancellationToken.IsCancellationRequested);
        }
        return result;
    }

    /// <summary>
    /// Forgets the batches under way without signalling them, so that a waiting dispatch may start; the forgotten
    /// commands run on to their end. A runner calls this when it stops.
    /// </summary>
    public bool CancelActiveCommands()
    {
        if (active.Count == 0) return true;

        var started = Stopwatch.GetTimestamp();
        var count = active.Count;
        active.Clear();
        Log.Info("[CommandDispatcher] Cancelled {0} Commands in {1}ms", count,
            (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return true;
    }

    /// <summary>Awaits every run; ends at the first that throws, and counts a cancelled one as a cancelled batch.</summary>
    private static async Task<(bool Succeeded, bool Cancelled)> AwaitAll(List<Task<bool>> runs)
    {
        var succeeded = true;
        var cancelled = false;
        var pending = new List<Task<bool>>(runs);
        while (pending.Count > 0)
        {
            var done = await Task.WhenAny(pending);
            pending.Remove(done);
            if (done.IsCanceled)
            {
                cancelled = true;
                continue;
            }
            // A failed run throws here, ending the wait as soon as it happens.
            if (!await done) succeeded = false;
        }
        return (succeeded, cancelled);
    }
}
