namespace Kestle.Server.Storage;

/// <summary>One request's work waiting for the database's writer, and how it ended.</summary>
internal interface IQueuedWork
{
    bool Cancelled { get; }

    /// <summary>What the work's slow pieces gave, done outside the writer, by their keys.</summary>
    Dictionary<string, object?> DoneOutside { get; }

    /// <summary>The changes of this run that stand even if the work fails (<see cref="DataTransaction.KeepAsync"/>).</summary>
    List<Func<DataTransaction, Task>> Kept { get; }

    Task RunAsync(DataTransaction data);

    /// <summary>The work's result stands: its transaction is committed.</summary>
    void Complete();

    /// <summary>The work failed or its transaction did not commit; a request already answered stays answered.</summary>
    void Fail(Exception failure);

    void Cancel();
}

/// <inheritdoc cref="IQueuedWork"/>
internal sealed class QueuedWork<T>(Func<DataTransaction, Task<T>> work, CancellationToken cancellation) : IQueuedWork
{
    private readonly TaskCompletionSource<T> outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? result;

    public Task<T> Result => outcome.Task;

    public bool Cancelled => cancellation.IsCancellationRequested;

    public Dictionary<string, object?> DoneOutside { get; } = new(StringComparer.Ordinal);

    public List<Func<DataTransaction, Task>> Kept { get; } = [];

    public async Task RunAsync(DataTransaction data)
    {
        // A run after a set-aside starts again from nothing and keeps only what it asks to keep itself.
        Kept.Clear();
        result = await work(data);
    }

    public void Complete() => outcome.TrySetResult(result!);

    public void Fail(Exception failure) => outcome.TrySetException(failure);

    public void Cancel() => outcome.TrySetCanceled(cancellation);
}
