namespace Kestle.Server.Accounts.SignOn;

/// <summary>
/// A sign-on identity (the "login_" keys, with its provider's signed token) to link to the account whose user name
/// and password (or device secret) follow.
/// </summary>
public sealed record LinkAccountRequest(
    string LoginUid,
    string LoginSsoType,
    string UserName,
    string Password,
    string LoginUserName = "",
    string Uid = "",
    string SsoType = "",
    string LoginSsoToken = "");
