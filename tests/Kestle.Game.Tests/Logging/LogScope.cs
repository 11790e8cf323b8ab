using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Logging.Server;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Logging;

/// <summary>Sets the facade's global minimum and remote configuration for one test and puts them back afterwards.</summary>
internal sealed class LogScope : IDisposable
{
    private readonly int globalMin = LogConfig.GlobalMin;
    private readonly ILogTransport transport = Log.Server.Transport;

    public LogScope(int globalMin = (int)LogLevel.Warning, ServerConfigDataBase? configuration = null)
    {
        // Uploads resume on the engine's main thread, as in the game, not on the test runner's own context.
        MainThread.Install();
        Log.Initialize();
        LogConfig.GlobalMin = globalMin;
        AppDataBaseProvider.CurrentServerConfigDatabase = configuration;
        Log.Server.Transport = Uploads;
    }

    public EngineLines Lines { get; } = new();

    public RecordingTransport Uploads { get; } = new();

    public void Dispose()
    {
        Lines.Dispose();
        LogConfig.GlobalMin = globalMin;
        AppDataBaseProvider.CurrentServerConfigDatabase = null;
        Log.Server.Transport = transport;
    }
}
