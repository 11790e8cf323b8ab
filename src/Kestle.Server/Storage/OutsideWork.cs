namespace Kestle.Server.Storage;

/// <summary>
/// Thrown out of a request's work when it asks for a piece of slow work that needs no data, to have the request set
/// aside while the piece runs outside the writer. Only the writer catches it; a handler never sees it.
/// </summary>
internal sealed class OutsideWork(string key, Func<Task<object?>> work) : Exception("The request steps outside the writer.")
{
    public string Key { get; } = key;

    public Func<Task<object?>> Work { get; } = work;
}
