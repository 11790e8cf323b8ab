namespace Kestle.Server.Wire;

/// <summary>
/// The reply of a request that ran, kept under its correlation id for a game that sends it again. It is given back
/// only to the same account and for the very same frame; a log-in's reply also brings its session back to the socket.
/// </summary>
internal sealed record StoredReply(long? AccountId, string FrameHash, string Reply, Session? StartedSession);
