namespace Kestle.Server.Wire;

/// <summary>
/// The live session of a socket: the account that every request on it acts for. The token itself is never kept here
/// or in the database; only its hash is stored.
/// </summary>
public sealed record Session(long Id, long AccountId, string UserName);
