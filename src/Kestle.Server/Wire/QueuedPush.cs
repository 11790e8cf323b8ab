using Kestle.Server.Hosting;

namespace Kestle.Server.Wire;

/// <summary>
/// A push that a request made, waiting for its commit: to every socket of an account on a connection, or to one socket
/// alone; or, with <see cref="Send"/>, the sending of pushes kept elsewhere in an order of their own, at this place
/// among the request's.
/// </summary>
internal sealed record QueuedPush(long AccountId, int Action, object? Message, Network? Network, SocketConnection? Socket = null)
{
    public Func<Task>? Send { get; init; }

    /// <summary>Sends the push to its socket, or to every socket of its account on its connection.</summary>
    public Task SendAsync(ServerCore core) =>
        Send is { } send ? send()
        : Socket is { } only ? only.SendAsync(Envelope.PushUtf8(Action, Message!))
        : core.Pushes.PushAsync(AccountId, Action, Message!, Network);
}
