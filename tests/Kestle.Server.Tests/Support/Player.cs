namespace Kestle.Server.Tests.Support;

/// <summary>A logged-in child: the password typed, the session token and device secret the log-in gave, the socket.</summary>
public sealed record Player(string UserName, string Password, string SessionToken, string DeviceSecret, WireClient Socket);
