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

    private static TaskCompletionSource serverStart = Started();

    /// <summary>
    /// Completes once the game's own server has started, with <see cref="ServerAddress"/> set, or has failed to start;
    /// complete from the first when no server of the game's own starts. The first request to the server waits for it.
    /// </summary>
    public static Task ServerStarted => serverStart.Task;

    /// <summary>The game's own server starts on a worker: <see cref="ServerStarted"/> waits for its address or its failure.</summary>
    internal static void ServerStarting() => serverStart = new TaskCompletionSource();

    /// <summary>Sets the server's address and tells those waiting for it.</summary>
    internal static void SetServerAddress(Uri address)
    {
        ServerAddress = address;
        ServerAddressKnown?.Invoke(address);
        serverStart.TrySetResult();
    }

    /// <summary>The game's own server did not start: those waiting for it go on without an address.</summary>
    internal static void ServerFailed() => serverStart.TrySetResult();

    private static TaskCompletionSource Started()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }
}
