using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Tests.Support;

/// <summary>A real server on a real database file in a folder of its own, removed afterwards.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private readonly ServerOptions _options;

    private ServerFixture(string folder, RunningServer server, ServerOptions options, LogLines faults)
    {
        Folder = folder;
        Server = server;
        _options = options;
        Faults = faults;
    }

    /// <summary>
    /// What the server logged at Error or above, unless a test sent its log elsewhere: a request the server failed
    /// on carries it in its reply to the tests' sockets, so that a failure seen once shows its cause.
    /// </summary>
    public LogLines Faults { get; }

    public string Folder { get; }

    /// <summary>The options of a server that no test has changed.</summary>
    public static ServerOptions Defaults { get; } = new() { DataFolder = "" };

    public RunningServer Server { get; private set; }

    public static async Task<ServerFixture> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-server-test-" + Guid.NewGuid().ToString("N"));
        var faults = new LogLines(LogLevel.Error);
        var options = new ServerOptions
        {
            DataFolder = folder,
            Seed = 7,
            Logging = faults.AddTo,
            ExtraAssemblies = [typeof(ServerFixture).Assembly],
            // Tests move the clock on by hours at once, where a game would have answered pings all the while; the
            // tests of quiet sockets set these back.
            LogInWithin = Timeout.InfiniteTimeSpan,
            QuietFor = Timeout.InfiniteTimeSpan,
        };
        options = adjust?.Invoke(options) ?? options;
        var server = await GameServer.StartAsync(options);
        return new ServerFixture(folder, server, options, faults);
    }

    /// <summary>Stops the server and starts a new one on the same data folder, as after a restart of the computer.</summary>
    public async Task RestartAsync()
    {
        await Server.StopAsync();
        Server = await GameServer.StartAsync(_options);
    }

    public Task<WireClient> ConnectAsync(Network network = Network.Main) =>
        WireClient.ConnectAsync(Server.Addresses.Socket(network), Faults);

    /// <summary>Makes a child's account and logs it in on a new main socket.</summary>
    public async Task<Player> SignUpAsync(string userName, string password = "tiger42")
    {
        var socket = await ConnectAsync();
        var created = await socket.AskAsync(8500, new
        {
            user_name = userName,
            f_name = "Robin",
            l_name = "K",
            password,
            uid = "",
            account_type = "STUDENT",
            sso_type = "",
            refresh_token = "",
        });
        Assert.True((bool?)created["success"], created.ToJsonString());
        var login = await socket.AskAsync(2000, new { user_name = userName, password });
        Assert.True((bool?)login["success"], login.ToJsonString());
        return new Player(userName, password, (string)login["session_id"]!, (string)login["password"]!, socket);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        // Only this server's own pool: the other tests' servers are opening theirs meanwhile.
        Kestle.Server.Storage.Database.ClearPoolOf(Path.Combine(Folder, GameServer.DatabaseFile));
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
