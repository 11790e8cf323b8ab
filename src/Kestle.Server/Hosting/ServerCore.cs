using System.Collections.Concurrent;
using Kestle.Server.Storage;
using Kestle.Server.Timing;
using Kestle.Server.Wire;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Hosting;

/// <summary>What every part of a running server shares: its options, clock, luck, database and addresses.</summary>
public sealed class ServerCore
{
    private readonly ConcurrentDictionary<Type, object> _services = new();
    private ServerAddresses? _addresses;

    internal ServerCore(
        ServerOptions options, ServerClock clock, Chance chance, Database database, HandlerCatalogue catalogue, ILoggerFactory logs)
    {
        Options = options;
        Clock = clock;
        Chance = chance;
        Database = database;
        Catalogue = catalogue;
        Logs = logs;
        Replies = new ReplyStore(memoryCapacity: 4096, keptFor: ReplayWindow.KeptFor);
        Dispatcher = new Dispatcher(this, logs.CreateLogger("Kestle.Server.Wire"));
        ChildFrames = new ChildFrames(clock, options.SocketBurst, options.SocketFramesPerSecond);
    }

    public ServerOptions Options { get; }

    public ServerClock Clock { get; }

    public Chance Chance { get; }

    public Database Database { get; }

    public ILoggerFactory Logs { get; }

    /// <summary>The folder the server keeps its files in.</summary>
    public string DataFolder => Options.DataFolder;

    /// <summary>The addresses the server answers on; known once it listens.</summary>
    public ServerAddresses Addresses
    {
        get => _addresses ?? throw new InvalidOperationException("The server is not listening yet.");
        internal set => _addresses = value;
    }

    internal HandlerCatalogue Catalogue { get; }

    internal ReplyStore Replies { get; }

    internal PushHub Pushes { get; } = new();

    internal SocketTickets Tickets => field ??= new SocketTickets(Clock);

    internal ChildFrames ChildFrames { get; }

    internal Dispatcher Dispatcher { get; }

    /// <summary>
    /// Actions answered only after a wait of their own, as a slow or far server answers them: for the workshop and the
    /// journeys, which play a game against such a server. Empty unless one of them fills it.
    /// </summary>
    public ConcurrentDictionary<int, TimeSpan> SlowActions { get; } = new();

    /// <summary>
    /// The server's one instance of a feature's in-memory service (a throttle, a cache), made on first use. State that
    /// must outlive the process belongs in the database instead.
    /// </summary>
    public T Service<T>()
        where T : class, new() => (T)_services.GetOrAdd(typeof(T), _ => new T());

    /// <summary>Sends a push to every socket of an account now, outside any request (timers, the workshop).</summary>
    public Task PushAsync(long accountId, int action, object message, Network? network = null) =>
        Pushes.PushAsync(accountId, action, message, network);
}
