using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The action of every message to the open-world server; it answers through pushes.</summary>
    public const int OpenWorldAction = OutboundActionIds.OpenWorldMessage;

    /// <summary>
    /// Sends a message of the given type to the open-world server; without an answer it ends with the empty text
    /// after five seconds. The body is not sent: the open world reads the type alone.
    /// </summary>
    public static Task<(string? Reply, ServerError? Error)> SendOpenWorldMessage(string messageCode, string? jsonBody = null)
    {
        _ = jsonBody;
        data.Clear();
        data.Add("type", messageCode);
        return GeneralQueryTask("SendOpenWorldMessage", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }
}
