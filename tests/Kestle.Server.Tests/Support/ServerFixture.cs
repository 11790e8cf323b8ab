using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Support;

/// <summary>A real server on a real database file in a folder of its own, removed afterwards.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private ServerFixture(string folder, RunningServer server)
    {
        Folder = folder;
        Server = server;
    }

    public string Folder { get; }

    public RunningServer Server { get; }

    public static async Task<ServerFixture> StartAsync(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestle-server-test-" + Guid.NewGuid().ToString("N"));
        var options = new ServerOptions { DataFolder = folder, Seed = 7, Logging = _ => { } };
        var server = await GameServer.StartAsync(adjust?.Invoke(options) ?? options);
        return new ServerFixture(folder, server);
    }

    public Task<WireClient> ConnectAsync(Network network = Network.Main) =>
        WireClient.ConnectAsync(Server.Addresses.Socket(network));

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
