namespace Kestle.Server.Accounts;

/// <summary>An account whose credentials were right, and the device secret that was used, if one was.</summary>
public sealed record CheckedCredentials(Account Account, string? DeviceSecret);
