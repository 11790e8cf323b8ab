namespace Kestle.Server.Accounts;

/// <summary>Whom a start link signs in, and the device secret to log in with in place of a password.</summary>
public sealed record VerifyStartLinkReply(string UserName, string Password);
