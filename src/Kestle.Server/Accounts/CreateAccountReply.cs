namespace Kestle.Server.Accounts;

/// <summary>The new account's user name, and the device secret that the game logs in with.</summary>
public sealed record CreateAccountReply(string UserName, string Password, string Uid, string SsoType);
