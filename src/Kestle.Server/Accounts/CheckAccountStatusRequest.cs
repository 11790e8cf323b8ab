namespace Kestle.Server.Accounts;

/// <summary>The account status asked at the start of every log-in.</summary>
public sealed record CheckAccountStatusRequest(string UserName = "", string Password = "", string Uid = "", string DeviceName = "");
