using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Open;

/// <summary>The shared open world's connection; only what other code asks of it so far is here.</summary>
public class OpenWorldManager
{
    /// <summary>True while the connection to the open world's server is up.</summary>
    public static bool IsConnectedToOpenWorldServer =>
        AppManagerProvider.ServerConnectionManager?.GetConnection(KestleApi.OpenWorldNetwork)?.IsConnected ?? false;
}
