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
        List<MapInfo> maps = [];
        data.Clear();
        var (reply, _) = await GeneralQueryTask("ListAllMaps", OutboundActionIds.ListAllMaps, true, CancellationToken.None, MainNetwork);
        if (string.IsNullOrEmpty(reply)) return (maps, 0);

        var tree = JObject.Parse(reply);
        var globalTimer = tree["globalTimer"]?.Value<long>() ?? 0;
        foreach (var map in Elements(tree, "pet_battle_maps")) maps.Add(MapInfo.CreateFromJson(map));
        foreach (var map in Elements(tree, "pet_battle_challenges")) maps.Add(MapInfo.CreateFromJson(map) with { IsChallenge = true });
        foreach (var map in Elements(tree, "pet_battle_events")) maps.Add(MapInfo.CreateFromJson(map) with { IsEvent = true });
        return (maps, globalTimer);
    }

    private static IEnumerable<JToken> Elements(JObject tree, string key) => tree[key] as JArray ?? [];
}
