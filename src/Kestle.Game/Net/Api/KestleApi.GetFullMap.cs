using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>Loads one single-player map with its stages at a difficulty; none for an empty id or difficulty, or when nothing came.</summary>
    public static Task<MapAsset?> GetFullMap(ItemID mapId, string difficulty) => GetFullMap(mapId, difficulty, ShowsError);

    /// <summary>As the other form; a failure shows the error window only when <paramref name="showError"/> holds as it fails.</summary>
    public static async Task<MapAsset?> GetFullMap(ItemID mapId, string difficulty, Func<bool> showError)
    {
        data.Clear();
        data.Add("map_id", mapId);
        data.Add("difficulty", difficulty);
        if (string.IsNullOrEmpty(mapId.ToString()))
        {
            Log.Error("Map ID is null");
            return null;
        }

        if (string.IsNullOrWhiteSpace(difficulty))
        {
            Log.Error("Difficulty is null");
            return null;
        }

        var (reply, _) = await GeneralQueryTask("GetFullMap", OutboundActionIds.GetFullMap, showError, CancellationToken.None, MainNetwork);
        return string.IsNullOrEmpty(reply) ? null : FullMapOf(reply);
    }

    /// <summary>The map of a reply's "pet_battle_map" with its stages, or none.</summary>
    internal static MapAsset? FullMapOf(string reply) =>
        JObject.Parse(reply)["pet_battle_map"] is JObject map ? MapAsset.CreateFromJson(map) : null;
}
