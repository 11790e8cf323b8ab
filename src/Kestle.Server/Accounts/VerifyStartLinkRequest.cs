namespace Kestle.Server.Accounts;

/// <summary>The log-in token of a start link.</summary>
public sealed record VerifyStartLinkRequest(string LoginToken);
