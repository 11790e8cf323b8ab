namespace Kestle.Server.Wire;

/// <summary>
/// A push that a request made, waiting for its commit: to every socket of an account on a connection, or to one socket
/// alone.
/// </summary>
internal sealed record QueuedPush(long AccountId, int Action, object Message, Network? Network, SocketConnection? Socket = null);
