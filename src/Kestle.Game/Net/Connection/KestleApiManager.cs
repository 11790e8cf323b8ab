using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Connection;

/// <summary>The request catalogue's place among the app's managers: after the server connection, before the sign-in.</summary>
[Dependencies(typeof(ServerConnectionManager))]
public class KestleApiManager : IManager
{
    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        Log.Info("Kestle API Stopped");
        return Task.FromResult(true);
    }

    /// <summary>Writes the catalogue's line of the developer overlay's dump.</summary>
    public void LogDump() => Log.Error("[[LogDump]] [KestleApiManager]");
}
