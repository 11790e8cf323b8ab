namespace Kestle.Server.Accounts;

/// <summary>A log-in by user name and password, or the device secret in place of the password.</summary>
public sealed record LogInRequest(
    string UserName,
    string Password,
    string GameVersion = "",
    string DeviceName = "",
    string TimeZone = "",
    string CarrierName = "",
    string NetworkMode = "",
    string PlatformName = "",
    string LoginOption = "USERNAME_PASSWORD");
