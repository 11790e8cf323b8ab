using System.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Server.Hosting;
using Kestle.Server.Seeding;
using Kestle.Server.Wire;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// A real game server in this process and a client connection manager pointed at it, with the frame loop driven by
/// hand: each frame advances the game's clocks by the step a test chooses, while sockets work in real time.
/// </summary>
internal sealed class LocalServer : IAsyncDisposable
{
    /// <summary>The password every seeded child is given.</summary>
    public const string SeedPassword = "Seeded-pass1";

    private readonly string folder;

    private LocalServer(string folder, RunningServer server)
    {
        this.folder = folder;
        Server = server;
        MainThread.Install();
        GameContext.ClearWindows();
        Manager = new ServerConnectionManager();
        AppManagerProvider.ServerConnectionManager = Manager;
    }

    public RunningServer Server { get; }

    public ServerConnectionManager Manager { get; }

    public string MainAddress => Server.Addresses.Socket(Network.Main).ToString();

    /// <summary>
    /// Starts a server on the thread pool while this thread runs frames. A thread that a test has made the game's main
    /// thread keeps the engine's context, which holds every continuation until a frame drains it: a start awaited here
    /// that finished on another thread (a busy machine binds its sockets late) would wait for ever for a frame.
    /// </summary>
    public static async Task<LocalServer> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-client-test-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions
        {
            DataFolder = folder,
            Seed = 7,
            Logging = _ => { },
            ExtraAssemblies = [typeof(LocalServer).Assembly],
        };
        options = adjust?.Invoke(options) ?? options;
        MainThread.Install();
        var starting = Task.Run(() => GameServer.StartAsync(options));
        RunUntil(() => starting.IsCompleted);
        return new LocalServer(folder, await starting);
    }

    /// <summary>Starts a server as <see cref="StartAsync"/> does and connects the client to its main address.</summary>
    /// <exception cref="InvalidOperationException">The client could not connect; the server is stopped again.</exception>
    public static async Task<LocalServer> StartConnectedAsync(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var local = await StartAsync(adjust);
        if (await Finish(local.Manager.CreateConnection(0, local.MainAddress, false, true, CancellationToken.None))) return local;
        await local.DisposeAsync();
        throw new InvalidOperationException("The client could not connect to the local server.");
    }

    /// <summary>Seeds the server's children, connects the client to the main address and logs it in as the seeded child ready to play.</summary>
    public async Task LogInReadyChildAsync()
    {
        await Finish(Seeds.SeedAsync(Server, SeedPassword));
        Assert.True(await Finish(Manager.CreateConnection(KestleApi.MainNetwork, MainAddress, false, true, CancellationToken.None)));
        var (_, failed) = await Finish(KestleApi.Login(Seeds.Names.ReadyChild, SeedPassword, AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.Null(failed);
    }

    /// <summary>Asks the logged-in child's <paramref name="action"/> with no data and gives the server's reply.</summary>
    public static async Task<JObject> AskAsync(int action)
    {
        KestleApi.data.Clear();
        var (reply, error) = await Finish(KestleApi.GeneralQueryTask("probe", action, false, CancellationToken.None, 0));
        Assert.Null(error);
        return JObject.Parse(reply!);
    }

    /// <summary>Runs frames of <paramref name="step"/> game seconds until <paramref name="done"/> holds.</summary>
    /// <exception cref="TimeoutException">It still does not after 20 seconds of real time and two minutes of game time.</exception>
    public static void RunUntil(Func<bool> done, double step = 1.0 / 60)
    {
        // The sockets work in real time and the game's own time-outs on the stepped clock, which a busy machine steps
        // slowly: only a wait that outlasts both is hung.
        var clock = Stopwatch.StartNew();
        var stepped = 0.0;
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20) && stepped > 120)
                throw new TimeoutException($"The client never got there in {clock.Elapsed.TotalSeconds:0} seconds and {stepped:0} seconds of game time.");
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(step >= 0.5 ? 1 : 5));
            FrameRunner.RunFrame(step);
            stepped += step;
        }
    }

    /// <summary>Runs frames until the task ends and gives its result.</summary>
    public static async Task<T> Finish<T>(Task<T> task, double step = 1.0 / 60)
    {
        RunUntil(() => task.IsCompleted, step);
        return await task;
    }

    /// <summary>Stops the server, running frames meanwhile: the test's own thread is the game's main thread.</summary>
    // As the scripted server's: requests still waiting for their replies end with the server, unheard of.
    public ValueTask DisposeAsync()
    {
        foreach (var connection in Manager.Connections) connection.DropRequests();
        Manager.ForceDisconnect();
        AppManagerProvider.ServerConnectionManager = null;
        GameContext.ClearWindows();
        var stopping = Server.StopAsync();
        RunUntil(() => stopping.IsCompleted);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the folder is the system's temporary one.
        }

        return ValueTask.CompletedTask;
    }
}

/// <summary>A test action that answers with a count of its calls, holding the answer while <see cref="Held"/> is set.</summary>
[Action(9901, BeforeLogIn = true)]
public sealed class CountingHandler : IActionHandler<NoData, CountingHandler.Reply>
{
    private static int calls;

    public static bool Held { get; set; }

    public static int Calls => Volatile.Read(ref calls);

    public static List<string> CorrelationIds { get; } = [];

    public static void Clear()
    {
        Held = false;
        Volatile.Write(ref calls, 0);
        lock (CorrelationIds) CorrelationIds.Clear();
    }

    public async Task<Reply> HandleAsync(NoData request, ActionContext context)
    {
        var count = Interlocked.Increment(ref calls);
        lock (CorrelationIds) CorrelationIds.Add(context.CorrelationId);
        while (Held) await Task.Delay(20);
        return new Reply(count);
    }

    public sealed record Reply(int Count);
}
