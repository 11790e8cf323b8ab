namespace Kestle.Engine.Tasks;

/// <summary>One pending wait: what ends it, and the task its awaiter holds.</summary>
internal sealed class Waiter(Func<bool> isDone, CancellationToken token, bool quiet, int frame)
{
    private readonly TaskCompletionSource<bool> completion = new();

    public Task<bool> Task => completion.Task;

    /// <summary>The frame in which the wait began; a wait never ends in the frame it began.</summary>
    public int Frame { get; } = frame;

    /// <summary>Checks the wait and ends it when it is done, cancelled or failed; true when it ended.</summary>
    public bool Poll()
    {
        if (token.IsCancellationRequested)
        {
            if (quiet) completion.TrySetResult(false);
            else completion.TrySetCanceled(token);
            return true;
        }

        bool done;
        try
        {
            done = isDone();
        }
        catch (Exception failure)
        {
            completion.TrySetException(failure);
            return true;
        }

        if (done) completion.TrySetResult(true);
        return done;
    }

    /// <summary>Ends the wait as cancelled, for an engine that is reset under it.</summary>
    public void Abandon() => completion.TrySetCanceled();
}
