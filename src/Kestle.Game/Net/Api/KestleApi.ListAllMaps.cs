using Kestle.Game.Battle.Visuals;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>
    /// Lists every single-player map, then the challenges, then the events, each flagged by the list it came in,
    /// with the server's global timer; a failed request gives an empty list and 0. A missing list counts as empty.
    /// </summary>
    public static async Task<(List<MapInfo> Maps, long GlobalTimer)> ListAllMaps()
    {
        data.Clear();
        var (reply, _) = await GeneralQueryTask("ListAllMaps", OutboundActionIds.ListAllMaps, true, CancellationToken.None, MainNetwork);
        if (string.IsNullOrEmpty(reply)) return ([], 0);
        var read = GetGameMetadataResponse.ReadMaps(JObject.Parse(reply));
        return (read.Maps, read.GlobalTimer);
    }
}
