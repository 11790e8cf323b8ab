using Kestle.Engine.Frames;

namespace Kestle.Engine.Tasks;

/// <summary>
/// One pending wait: what ends it, and the task its awaiter holds. A wait for a frame count carries its due frame
/// rather than a condition, and the wait is its own completion source, so that a loop waiting a frame at a time makes
/// as few objects each frame as it can.
/// </summary>
internal sealed class Waiter(Func<bool>? isDone, int dueFrame, CancellationToken token, bool quiet, int frame)
    : TaskCompletionSource<bool>, IPendingWait
{
    /// <summary>The frame in which the wait began; a wait never ends in the frame it began.</summary>
    public int Frame { get; } = frame;

    public object? Awaited => Task;

    /// <summary>Checks the wait and ends it when it is done, cancelled or failed; true when it ended.</summary>
    public bool Poll()
    {
        if (token.IsCancellationRequested)
        {
            if (quiet) TrySetResult(false);
            else TrySetCanceled(token);
            return true;
        }

        bool done;
        try
        {
            done = isDone is null ? Time.FrameCount >= dueFrame : isDone();
        }
        catch (Exception failure)
        {
            TrySetException(failure);
            return true;
        }

        if (done) TrySetResult(true);
        return done;
    }

    /// <summary>Ends the wait as cancelled, for an engine that is reset under it.</summary>
    public void Abandon() => TrySetCanceled();
}
