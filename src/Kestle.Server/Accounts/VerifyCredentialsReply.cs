namespace Kestle.Server.Accounts;

/// <summary>Verified credentials: the user name and the device secret to log in with.</summary>
public sealed record VerifyCredentialsReply(string UserName, string Password, string Uid, string SsoType, string LmsUrl);
