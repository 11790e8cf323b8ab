using System.Numerics;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Tells the open world where the player appeared; the caller does not wait, the outcome is logged.</summary>
    public static async Task SendOpenWorldPlayerJoined(Vector3 position)
    {
        data.Clear();
        data.Add("type", "PLAYER_JOINED");
        data.Add("position", position.ConvertToString());
        // The join's entry carries the counter 0 until the first move.
        _lastOpenWorldAsk = new OpenWorldAsk("0", position);
        var (reply, error) = await GeneralQueryTask("SendOpenWorldPlayerJoined", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
        if (error != null) Log.Error($"[Networking] [KestleApi] Player join failed - Response {error}");
        else Log.Info("[Networking] [KestleApi] Player joined - Response " + reply);
    }
}
