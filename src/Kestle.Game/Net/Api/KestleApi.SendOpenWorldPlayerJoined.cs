using System.Numerics;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The server's refusal of a request on a connection that holds no sign-in.</summary>
    public const string NotLoggedInCode = "NOT_LOGGED_IN";

    /// <summary>
    /// Tells the open world where the player appeared and returns the server's refusal, if any, which is logged. A
    /// refusal for want of a sign-in is only noted when <paramref name="mendsSignedOut"/> says the caller joins again
    /// with a fresh one.
    /// </summary>
    public static async Task<ServerError?> SendOpenWorldPlayerJoined(Vector3 position, bool mendsSignedOut = false)
    {
        data.Clear();
        data.Add("type", "PLAYER_JOINED");
        data.Add("position", position.ConvertToString());
        // The join's entry carries the counter 0 until the first move.
        _lastOpenWorldAsk = new OpenWorldAsk("0", position);
        var (reply, error) = await GeneralQueryTask("SendOpenWorldPlayerJoined", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
        if (error is { ErrorCode: NotLoggedInCode } && mendsSignedOut) Log.Info($"[Networking] [KestleApi] Player join refused for want of a sign-in - Response {error}");
        else if (error != null) Log.Error($"[Networking] [KestleApi] Player join failed - Response {error}");
        else Log.Info("[Networking] [KestleApi] Player joined - Response " + reply);
        return error;
    }
}
