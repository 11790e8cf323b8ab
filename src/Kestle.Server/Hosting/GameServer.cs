using System.Diagnostics;
using System.Net;
using System.Reflection;
using System.Security.Cryptography;
using Kestle.Server.Storage;
using Kestle.Server.Timing;
using Kestle.Server.Tls;
using Kestle.Server.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Hosting;

/// <summary>
/// Starts the game server: the game starts one in its own process, <c>./dev serve</c> one alone. It answers WebSockets
/// at /ws/main, /ws/race and /ws/world and the HTTP addresses of its features, on a plain and a TLS port.
/// </summary>
public static class GameServer
{
    private const string HostCategory = "Microsoft.Extensions.Hosting.Internal.Host";

    /// <summary>The database's file in a server's data folder.</summary>
    internal const string DatabaseFile = "kestle.db";

    /// <summary>Opens the data folder, brings the database up to date and starts listening.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancellation = default)
    {
        // A shared server rehearses before it opens its own data: the rehearsal empties the pool of connections it used.
        var rehearsal = options.CompileAhead ? Stopwatch.StartNew() : null;
        var rehearsed = rehearsal is not null && await Rehearsal.RunAsync(Rehearsal.NewFolder(), cancellation);
        // The database holds children's names and password hashes: a folder that the server makes is its owner's alone.
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(options.DataFolder);
        else
            Directory.CreateDirectory(options.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var assembly = typeof(GameServer).Assembly;
        var clock = new ServerClock(options.Time);
        var chance = new Chance(options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue));
        Assembly[] assemblies = [assembly, .. options.ExtraAssemblies.Where(extra => extra != assembly)];
        var catalogue = HandlerCatalogue.FromAssemblies(assemblies);
        var database = await Database.OpenAsync(
            Path.Combine(options.DataFolder, DatabaseFile), Database.MigrationsOf(assemblies), clock, cancellation);
        if (options.SeedPassword is { Length: > 0 } seedPassword)
        {
            // Off the caller's context: a game that starts its server from its own main thread pumps that thread only in frames.
            await Task.Run(() => database.InTransactionAsync(data => Seeding.Seeds.SeedAsync(data, seedPassword, clock.UnixMilliseconds), cancellation), cancellation)
                .ConfigureAwait(false);
        }

        var certificate = LocalCertificate.LoadOrCreate(options.DataFolder, clock, out var unreadableCertificate);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = options.DataFolder,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        if (options.Logging is { } logging)
            logging(builder.Logging);
        else
            builder.Logging.AddSimpleConsole().AddFilter(level => level >= LogLevel.Warning)
                // A port that is taken fails the start with an exception that the caller reports in one line; the host's
                // own record of it would put a stack trace in front of that line.
                .AddFilter(HostCategory, LogLevel.None)
                .Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(
                    console => console.LogToStandardErrorThreshold = LogLevel.Trace);
        builder.WebHost.UseKestrelHttpsConfiguration();
        var host = ListenAddress(options.Listen);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(host, options.Listen.Port);
            kestrel.Listen(host, options.HttpsPort, listen => listen.UseHttps(certificate));
        });

        var app = builder.Build();
        var core = new ServerCore(options, clock, chance, database, catalogue, app.Services.GetRequiredService<ILoggerFactory>());
        await database.InTransactionAsync(data => core.Replies.PruneAsync(data, clock.UnixMilliseconds), cancellation);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        var stopping = app.Lifetime.ApplicationStopping;
        foreach (var network in Enum.GetValues<Network>())
            app.Map(ServerAddresses.SocketPath(network), (HttpContext http) => AcceptAsync(http, core, network, stopping));
        foreach (var endpoints in EndpointsOf(assembly))
            endpoints.Map(app, core);

        var log = core.Logs.CreateLogger("Kestle.Server");
        if (unreadableCertificate is not null)
        {
            log.LogWarning(
                "The kept TLS certificate could not be read ({Reason}); a new one replaces it, and a game given the old one's fingerprint needs the new one's",
                unreadableCertificate.Message.TrimEnd('.'));
        }
        if (rehearsal is not null)
        {
            if (rehearsed)
                log.LogInformation("Rehearsed a child's first steps in {Milliseconds} ms", rehearsal.ElapsedMilliseconds);
            else
                log.LogWarning("The rehearsal of a child's first steps did not finish; the first games meet code still to compile");
        }
        if (options.CompileAhead)
        {
            // A server that several games share listens once it is warm: its code compiled, and the garbage of the
            // compiling and of the rehearsal collected, so that the first collections of play copy only what play made.
            await CodeWarmUp.AwaitAsync(CodeWarmUp.Start(catalogue, log), CodeWarmUp.Patience, log, cancellation);
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        else
        {
            _ = CodeWarmUp.StartContracts(catalogue, log);
        }
        await app.StartAsync(cancellation);
        core.Addresses = Bound(app, options.Listen.Host);
        _ = Task.Run(() => ConnectionWarmUp.RunAsync(core.Addresses, stopping), CancellationToken.None);
        log.LogInformation(
            "Serving {Address} with the chance seed {Seed}", core.Addresses.Http, chance.Seed);
        var rehearsing = options.RehearsesStart
            ? Task.Run(() => RehearseStartAsync(log, stopping), CancellationToken.None)
            : Task.CompletedTask;
        return new RunningServer(app, core, LocalCertificate.Fingerprint(certificate), rehearsing);
    }

    private static async Task RehearseStartAsync(ILogger log, CancellationToken stopping)
    {
        var watch = Stopwatch.StartNew();
        if (await StartRehearsal.RunAsync(StartRehearsal.NewFolder(), stopping))
            log.LogInformation("Rehearsed a returning child's start in {Milliseconds} ms", watch.ElapsedMilliseconds);
        else if (!stopping.IsCancellationRequested)
            log.LogWarning("The rehearsal of a returning child's start did not finish; the child's first requests meet code still to compile");
    }

    private static async Task AcceptAsync(HttpContext http, ServerCore core, Network network, CancellationToken stopping)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            await http.Response.WriteAsync("This address takes WebSocket connections only.");
            return;
        }
        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var named = http.Request.Query["c"].ToString() is { Length: > 0 } code ? code : null;
        var connection = new SocketConnection(socket, core, network, http.Connection.RemoteIpAddress)
        {
            Room = network == Network.World ? named : null,
            RaceCode = network == Network.Race ? named : null,
        };
        if (http.Request.Query["ticket"].ToString() is { Length: > 0 } ticket && core.Tickets.Redeem(ticket) is { } session)
        {
            connection.Session = session;
            core.Pushes.Attach(connection, session.AccountId);
        }
        try
        {
            await connection.RunAsync(stopping);
        }
        finally
        {
            // A game that goes away without a word is gone from the rooms this socket held it in all the same.
            await SocketRooms.LeaveAsync(core, connection, connection.Session?.AccountId);
            // Nor does a child whose last socket closed stand on any island any longer.
            if (connection.Session is { } left && core.Pushes.SocketsOf(left.AccountId) == 0)
                core.Service<Worlds.IslandPresence>().Forget(left.AccountId);
            // A child whose last socket closed is offline for its friends at once; a stopping server tells nobody.
            if (connection.Session is { } gone && !stopping.IsCancellationRequested)
                await Social.FriendPresence.SocketClosedAsync(core, gone);
        }
    }

    private static IEnumerable<IHttpEndpoints> EndpointsOf(Assembly assembly) =>
        (DefinedTypes.Of(assembly, typeof(IHttpEndpoints)) ?? assembly.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false } && typeof(IHttpEndpoints).IsAssignableFrom(type))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (IHttpEndpoints)Activator.CreateInstance(type)!);

    private static IPAddress ListenAddress(Uri listen)
    {
        if (listen.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"Listen on an http:// address, not {listen}.");
        if (listen.IsLoopback && !IPAddress.TryParse(listen.Host, out _))
            return IPAddress.Loopback;
        return IPAddress.TryParse(listen.Host.Trim('[', ']'), out var address)
            ? address
            : throw new ArgumentException($"Listen on an IP address or localhost, not {listen.Host}.");
    }

    private static ServerAddresses Bound(WebApplication app, string host)
    {
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
            .Select(address => new Uri(address))
            .ToList();
        Uri On(string scheme)
        {
            var port = bound.First(address => address.Scheme == scheme).Port;
            return new UriBuilder(scheme, host == "localhost" ? "127.0.0.1" : host, port).Uri;
        }
        return new ServerAddresses(On(Uri.UriSchemeHttp), On(Uri.UriSchemeHttps));
    }
}
