namespace Kestle.Server.Accounts;

/// <summary>A reconnected game's session: its user name and the session token of its log-in.</summary>
public sealed record ReauthenticateRequest(string UserName, string SessionId);
