namespace Kestle.Engine.Device;

/// <summary>How this run of the game was started: set by the program before the first frame, read-only for the game.</summary>
public static class Launch
{
    /// <summary>The address the game was opened with; empty on a normal start.</summary>
    /// <remarks>It can carry a log-in token: never write it to a log.</remarks>
    public static string Address { get; internal set; } = "";

    /// <summary>The game server this run talks to; null until it is known (the local server is still starting).</summary>
    public static Uri? ServerAddress { get; internal set; }

    /// <summary>The SHA-256 hash of the game's own server's certificate, trusted although no authority signed it; null for another server.</summary>
    public static byte[]? ServerCertificateHash { get; internal set; }

    /// <summary>The folder that holds the player's files on this device.</summary>
    public static string DataFolder { get; internal set; } = "";

    /// <summary>True when a developer runs the game: the console, the overlay and the developer requests are there.</summary>
    public static bool DeveloperMode { get; internal set; }

    /// <summary>Ends the game as closing its window does.</summary>
    public static void Quit()
    {
        if (Platform.PlatformHost.Current is { } host) host.Window.CloseRequested = true;
    }

    /// <summary>Raised on the main thread when <see cref="ServerAddress"/> becomes known.</summary>
    public static event Action<Uri>? ServerAddressKnown;

    /// <summary>Sets the server's address and tells those waiting for it.</summary>
    internal static void SetServerAddress(Uri address)
    {
        ServerAddress = address;
        ServerAddressKnown?.Invoke(address);
    }
}
