namespace Kestle.Server.Accounts;

/// <summary>A request that names a user: log-out, the user-name check.</summary>
public sealed record UserNameRequest(string UserName);
