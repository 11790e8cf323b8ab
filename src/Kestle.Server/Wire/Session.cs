namespace Kestle.Server.Wire;

/// <summary>
/// The live session of a socket: the account that every request on it acts for. The token itself is never kept here
/// or in the database; only its hash is stored. <paramref name="UtcOffset"/> is how far the clock of the device that
/// logged in stands from UTC, as its log-in told it; none when it told none that a clock on Earth can have.
/// </summary>
public sealed record Session(long Id, long AccountId, string UserName, TimeSpan? UtcOffset = null);
