using Kestle.Game.Battle.Visuals;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

/// <summary>
/// The game metadata: pet families, battle maps, game settings and the battle configuration, each nested one level
/// under its own member ("pets" holds "pets", "metadata" holds "metadata", and "config" is marked by its own "metadata").
/// A section that is absent, or a list that a section lacks, stays empty.
/// </summary>
public class GetGameMetadataResponse : Response
{
    public PetFamiliesMetadata? PetFamilies;
    public MapsMetadata? Maps;
    public GameMetadata? Game;
    public GameConfig? Config;

    public GetGameMetadataResponse(bool success, string reply)
        : base(success)
    {
        var tree = JObject.Parse(reply);
        if (tree["pets"] is JObject pets) PetFamilies = ReadFamilies(pets);
        if (tree["maps"] is JObject maps) Maps = ReadMaps(maps);
        if (tree["metadata"] is JObject { } metadata && metadata["metadata"] is JObject game) Game = game.ToObject<GameMetadata>();
        if (tree["config"] is JObject config && config.ContainsKey("metadata")) Config = GameConfig.CreateFromJson(config);
    }

    private static PetFamiliesMetadata ReadFamilies(JObject pets)
    {
        var families = new PetFamiliesMetadata();
        var index = 0;
        foreach (var family in Elements(pets, "pets")) families.PetFamilies.Add(FamilyType.CreateFromJson(family, index++));
        return families;
    }

    /// <summary>The maps of a reply's section, as the metadata and the list of every map hold them.</summary>
    internal static MapsMetadata ReadMaps(JObject maps)
    {
        var read = new MapsMetadata { GlobalTimer = maps["globalTimer"]?.Value<long>() ?? 0 };
        foreach (var map in Elements(maps, "pet_battle_maps")) read.Maps.Add(MapInfo.CreateFromJson(map));
        foreach (var map in Elements(maps, "pet_battle_challenges")) read.Maps.Add(MapInfo.CreateFromJson(map) with { IsChallenge = true });
        foreach (var map in Elements(maps, "pet_battle_events")) read.Maps.Add(MapInfo.CreateFromJson(map) with { IsEvent = true });
        return read;
    }

    private static IEnumerable<JToken> Elements(JObject section, string name) => section[name] as JArray ?? [];
}
