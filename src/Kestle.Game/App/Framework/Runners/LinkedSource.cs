namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// The cancellation a command links to its caller's token for the loads it starts. Until it is disposed it stays
/// registered with that token, which lives as long as the app, so it is disposed as soon as nothing reads it any more.
/// </summary>
internal static class LinkedSource
{
    /// <summary>
    /// Disposes <paramref name="source"/> once every task in <paramref name="readers"/> has ended, at once when they all
    /// have: a load may go on after the command that started it ended without it, and still reads the source meanwhile.
    /// </summary>
    public static void DisposeOnceEnded(CancellationTokenSource source, params Task[] readers)
    {
        var running = Array.FindAll(readers, reader => !reader.IsCompleted);
        if (running.Length == 0)
        {
            source.Dispose();
            return;
        }

        // One continuation on each, which leaves a failure to whoever awaits the task or to its own report.
        var countdown = new Countdown(source, running.Length);
        foreach (var reader in running)
        {
            reader.ContinueWith(static (_, state) => ((Countdown)state!).Ended(), countdown, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private sealed class Countdown(CancellationTokenSource source, int readers)
    {
        private int left = readers;

        public void Ended()
        {
            if (Interlocked.Decrement(ref left) == 0) source.Dispose();
        }
    }
}
