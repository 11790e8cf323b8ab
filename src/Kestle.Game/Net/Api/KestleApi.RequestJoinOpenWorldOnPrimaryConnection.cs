using Kestle.Engine.Frames;
using Kestle.Game.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    private const string OpenWorldHelp =
        "The current 'mp' command requires a server name/id (any name without space will work). All clients connected to the same server will see each other.";

    /// <summary>
    /// Asks the main server for a place in the open world, on a named server when one is given; the server's address
    /// then arrives as a push. False on failure, which is shown, or for a request for help. A plaza the server says is
    /// closed is no failure to show: the plaza stays closed here from then on, and the caller tells the child as it does
    /// when the game's own clock says the plaza is closed.
    /// </summary>
    public static async Task<bool> RequestJoinOpenWorldOnPrimaryConnection(string? serverId, CancellationToken cancellationToken = default, string? userId = null)
    {
        _ = (cancellationToken, userId);
        if (serverId is "?" or "help")
        {
            Log.Info(OpenWorldHelp);
            return false;
        }

        data.Clear();
        var action = OutboundActionIds.RequestJoinOpenWorldOnPrimaryConnection;
        if (!string.IsNullOrWhiteSpace(serverId))
        {
            data.Add("server_id", serverId);
            action = OutboundActionIds.RequestJoinNamedOpenWorldServer;
        }

        Log.Info("[OpenWorld] Requesting to Join Open World Server with ID: " + serverId);
        var (reply, error) = await GeneralQueryTask("RequestJoinOpenWorldOnPrimaryConnection", action, false, CancellationToken.None, MainNetwork);
        if (error is { ErrorCode: PlazaOpening.ClosedCode })
        {
            Log.Info("[OpenWorld] The server says the plaza is closed: " + error.ErrorMessage);
            PlazaOpening.RefusedByServer(Time.Clock.GetLocalNow());
            return false;
        }
        if (error != null)
        {
            HandleError(error);
            return false;
        }

        Log.Info("[OpenWorld] Response was " + reply);
        return true;
    }
}
