namespace Kestle.Server.Wire;

/// <summary>A push that a request made, waiting for its commit.</summary>
internal sealed record QueuedPush(long AccountId, int Action, object Message, Network? Network);
