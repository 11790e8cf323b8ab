namespace Kestle.Content.Kit;

/// <summary>
/// Something the start needs, made once on a worker thread at launch and handed to the first load that asks for it,
/// so that the main thread does not make it in one of the start's frames. A later load, or one when nothing was
/// started, makes its own, as an asset the loader may release and dispose must not be shared. A load that asks while
/// the worker is still making it waits for that making, and one that asks before the worker has begun makes it
/// itself; a failure shows there, as it would have without this.
/// Started and taken on the main thread.
/// </summary>
internal sealed class MadeAhead<T>(Func<T> make)
{
    private Lazy<T>? early;

    /// <summary>
    /// The worker's making, from the last <see cref="Start"/>; null until then. It holds nothing of what it made: the
    /// loader may let the taken one go and make another, and a kept result would stand beside that one for the run.
    /// </summary>
    internal Task? Making { get; private set; }

    /// <summary>Starts making it on a worker, unless an earlier making is still waiting to be taken.</summary>
    public void Start()
    {
        if (early != null) return;
        var making = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        early = making;
        var worker = Task.Run(() => { _ = making.Value; });
        Making = worker;
        // The load that takes it meets a failure again; here it is only seen, so that it is not reported unobserved.
        _ = worker.ContinueWith(static made => _ = made.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>What the worker made, once; else a new one made on the caller's thread.</summary>
    public T Take()
    {
        var taken = early;
        early = null;
        return taken == null ? make() : taken.Value;
    }
}
