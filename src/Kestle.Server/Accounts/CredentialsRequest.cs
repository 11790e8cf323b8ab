namespace Kestle.Server.Accounts;

/// <summary>A user name and a password to check; a sign-on uid alone proves nothing.</summary>
public sealed record CredentialsRequest(string UserName, string Password, string Uid = "", string SsoType = "");
