using Microsoft.Extensions.Logging;

namespace Kestle.Server.Hosting;

/// <summary>How a server starts. Only the data folder must be given.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder of the database, the certificate and the speech cache; made when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The plain address to listen on; port 0 takes any free port. Loopback unless a host is named.</summary>
    public Uri Listen { get; init; } = new("http://127.0.0.1:0");

    /// <summary>The TLS port on the same host; 0 takes any free port.</summary>
    public int HttpsPort { get; init; }

    /// <summary>The time underneath the server's clock.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The seed of the chance source; none picks one and logs it.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Compiles the server's code on a worker thread at start, and before that has a throwaway server play a child's first
    /// answers (<see cref="Rehearsal"/>), so that the first requests of the games that share this server do not wait
    /// behind the one that compiles them. The game's own server, which serves one child, leaves it to the compiling
    /// ahead of the game's start, and builds only the wire contracts ahead.
    /// </summary>
    public bool CompileAhead { get; init; }

    /// <summary>
    /// Once listening, has a throwaway server play a returning child's start beside it (<see cref="StartRehearsal"/>),
    /// so that the child's own start, whose requests go one after another, does not wait while each kind's first
    /// request loads and compiles its code: for the game's own server, which starts while the game's window opens.
    /// </summary>
    public bool RehearsesStart { get; init; }

    /// <summary>
    /// Seconds without input after which a game leaves the open world for the main menu, as the remote configuration
    /// tells the games; the game counts nothing below 60 (so 0 turns it off).
    /// </summary>
    public int OpenWorldIdleTimeout { get; init; } = Configuration.RemoteConfiguration.IdleSeconds;

    /// <summary>
    /// Lets children into the plaza at any hour, not only after school and at weekends: for a server whose clock is not
    /// the one its games' hours are told by (a journey moves only its games' clocks).
    /// </summary>
    public bool PlazaAlwaysOpen { get; init; }

    /// <summary>Allows the developer requests.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>When set, an empty server is filled with the seeded accounts, each with this password.</summary>
    public string? SeedPassword { get; init; }

    /// <summary>A frame longer than this closes its socket.</summary>
    public int MaxFrameBytes { get; init; } = 1024 * 1024;

    /// <summary>How many frames a socket, and a child over all its sockets, may send at once before the rate applies.</summary>
    public int SocketBurst { get; init; } = 200;

    /// <summary>How many frames a second a socket, and a child over all its sockets, may keep sending; more closes it.</summary>
    public double SocketFramesPerSecond { get; init; } = 50;

    /// <summary>
    /// Whether a question's texts are spoken ahead of the game's first ask for them. A rehearsal's server, gone before
    /// a voice would finish, speaks nothing.
    /// </summary>
    internal bool SpeaksAhead { get; init; } = true;

    /// <summary>How often the server asks a game on the main connection for a ping, unless told otherwise.</summary>
    public static readonly TimeSpan DefaultPingInterval = TimeSpan.FromSeconds(30);

    /// <summary>How often the server asks a game on the main connection for a ping.</summary>
    public TimeSpan PingInterval { get; init; } = DefaultPingInterval;

    /// <summary>A socket that has no session this long after it opened is closed; the game opens a new one when it next sends.</summary>
    public TimeSpan LogInWithin { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A socket that sends no frame for this long is closed. A playing game answers the server's pings, so only a
    /// game that has gone, or a socket that was never a game's, stays quiet so long.
    /// </summary>
    public TimeSpan QuietFor { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// A socket that takes no frame for this long, on the real clock, is cut off: a game that stopped reading it would
    /// otherwise have the frames given to it pile up for as long as it stays.
    /// </summary>
    public TimeSpan SendWithin { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Assemblies whose handlers and migrations the server takes beside its own: the workshop's developer tools,
    /// a test's probes.
    /// </summary>
    public IReadOnlyList<System.Reflection.Assembly> ExtraAssemblies { get; init; } = [];

    /// <summary>Where the server's log goes; by default warnings and errors to standard error.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }

    /// <summary>The user's own data folder for the server, when none is given.</summary>
    public static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Kestle",
        "server");
}
