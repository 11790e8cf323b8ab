namespace Kestle.Server.Accounts;

/// <summary>
/// A user name and a password to check, or a sign-on identity (its kind and identifier) with the provider's signed
/// token; an identifier alone proves nothing.
/// </summary>
public sealed record CredentialsRequest(string UserName, string Password, string Uid = "", string SsoType = "", string SsoToken = "");
