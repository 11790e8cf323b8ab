using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Pings the server through the request queue, as any other request.</summary>
    public static async Task<(RegisterResponse? Record, ServerError? Error)> Ping()
    {
        data.Clear();
        var (reply, error) = await GeneralQueryTask("Ping", OutboundActionIds.Ping, true, CancellationToken.None, MainNetwork);
        return Read<RegisterResponse>(reply, error);
    }
}
