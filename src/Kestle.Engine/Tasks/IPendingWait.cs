namespace Kestle.Engine.Tasks;

/// <summary>A wait held by the scheduler until a poll of its kind ends it.</summary>
internal interface IPendingWait
{
    /// <summary>The frame in which the wait began; a wait never ends in the frame it began.</summary>
    int Frame { get; }

    /// <summary>What the awaiting code waits on, for tracing: a task, or the continuation itself.</summary>
    object? Awaited { get; }

    /// <summary>Checks the wait and ends it when it is done, cancelled or failed; true when it ended.</summary>
    bool Poll();

    /// <summary>Ends the wait as cancelled, for an engine that is reset under it.</summary>
    void Abandon();
}
