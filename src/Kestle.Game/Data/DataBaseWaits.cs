using Kestle.Engine.Tasks;

namespace Kestle.Game.Data;

/// <summary>
/// A data base's wait for another one to have loaded: it looks at once, and then once a frame. The user data bases load
/// one after another, so the one waited for has nearly always loaded already; a wait whose first look came only at the
/// next frame cost each such load a frame of the child's start.
/// </summary>
public static class DataBaseWaits
{
    /// <summary>Ends at once when <paramref name="loaded"/> holds, else at the first frame's update at which it holds.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="token"/> ended the wait.</exception>
    public static Task UntilLoadedAsync(Func<bool> loaded, CancellationToken token = default)
    {
        token.ThrowIfCancellationRequested();
        return loaded() ? Task.CompletedTask : Wait.UntilAsync(loaded, token);
    }

    /// <summary>
    /// True at once when <paramref name="loaded"/> holds, else at the first frame's update at which it holds; false when
    /// <paramref name="token"/> ends the wait.
    /// </summary>
    public static Task<bool> TryUntilLoadedAsync(Func<bool> loaded, CancellationToken token = default)
    {
        if (token.IsCancellationRequested) return Task.FromResult(false);
        return loaded() ? Task.FromResult(true) : Wait.TryUntilAsync(loaded, token);
    }
}
