using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    private static CancellationTokenSource _getOpenWorldServersCancellationTokenSource = new();

    /// <summary>Lists the open-world servers in reply order; none on failure, which is shown. A reply without servers gives an empty list.</summary>
    public static async Task<List<OpenWorldServerListMessageEntry>?> GetOpenWorldServers()
    {
        var source = new CancellationTokenSource();
        _getOpenWorldServersCancellationTokenSource = source;
        data.Clear();
        Log.Info("[OpenWorld] Requesting Open World Servers");
        var (reply, error) = await GeneralQueryTask("GetOpenWorldServers", OutboundActionIds.GetOpenWorldServers, false, source.Token, MainNetwork);
        if (_getOpenWorldServersCancellationTokenSource.IsCancellationRequested) return null;
        if (error != null)
        {
            Log.Error($"[OpenWorld] Failed to get Open World Servers - Response {error}");
            HandleError(error);
            return null;
        }

        var servers = string.IsNullOrEmpty(reply) ? null : ServersOf(reply);
        Log.Info($"[OpenWorld] Received {servers?.Length ?? 0} Open World Servers");
        return servers is null ? [] : [.. servers];
    }

    /// <summary>The plazas of a reply's "servers", in its order, or none.</summary>
    internal static OpenWorldServerListMessageEntry[]? ServersOf(string reply) => JsonConvert.DeserializeObject<OpenWorldServerListMessage>(reply)?.servers;
}
