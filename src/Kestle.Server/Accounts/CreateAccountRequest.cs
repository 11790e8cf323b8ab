namespace Kestle.Server.Accounts;

/// <summary>A new account by user name and password; an empty user name asks the server to make one up.</summary>
public sealed record CreateAccountRequest(
    string FName,
    string LName,
    string Password,
    string AccountType,
    string UserName = "",
    string Uid = "",
    string SsoType = "",
    string RefreshToken = "");
